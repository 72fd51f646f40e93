namespace ParaStrike.Game;

/// <summary>
/// The developer scenes' build indices, in one place: the scene registration, the command line's help and the
/// tests all read them from here.
/// </summary>
public static class DeveloperScenes
{
    public const int Props = 10;
    public const int Vehicles = 11;
    public const int Weapons = 12;
    public const int Hud = 13;
    public const int Insertion = 14;
    public const int LevelOverview = 15;
    public const int Characters = 16;
    public const int Sandbox = 17;
    public const int Impacts = 18;
    public const int Ads = 19;

    /// <summary>Every developer scene in index order, with the short name the help lists it by.</summary>
    public static IReadOnlyList<(int Index, string Name)> All { get; } =
    [
        (Props, "props"), (Vehicles, "vehicles"), (Weapons, "weapons"), (Hud, "HUD"), (Insertion, "insertion"),
        (LevelOverview, "level overview"), (Characters, "characters"), (Sandbox, "sandbox fight"), (Impacts, "impacts"),
        (Ads, "ads"),
    ];

    /// <summary>
    /// "10 props, 11 vehicles, …" for a help text: <paramref name="perLine"/> scenes a line, each further line
    /// starting with <paramref name="indent"/>.
    /// </summary>
    public static string Listing(int perLine, string indent)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(perLine, 1);
        var text = new System.Text.StringBuilder();
        for (int i = 0; i < All.Count; i++)
        {
            if (i > 0) text.Append(i % perLine == 0 ? ",\n" + indent : ", ");
            text.Append(All[i].Index).Append(' ').Append(All[i].Name);
        }
        return text.ToString();
    }
}
