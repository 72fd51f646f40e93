using ParaStrike.Engine.Input;

namespace ParaStrike.Game.Settings;

/// <summary>
/// One key for each <see cref="GameAction"/>, never the same key for two. Binding a key that another action
/// holds swaps the two: that action takes the key the rebound one had, so nothing is left without a key.
/// Some keys keep a fixed job and cannot be bound (<see cref="IsReserved"/>).
/// </summary>
public sealed class KeyBindings
{
    private readonly Key[] keys = new Key[(int)GameAction.Count];

    public KeyBindings() => Reset();

    /// <summary>Keys with a job of their own: Escape (pause and back, and it cancels a rebind), the arrows (walking and
    /// moving the menu focus), 1 to 4 (weapon slots), Left Ctrl (crouch as well) and F11 (fullscreen).</summary>
    public static bool IsReserved(Key key) => key is Key.None or >= Key.Count or Key.Escape or Key.Up or Key.Down or Key.Left or Key.Right
        or Key.Digit1 or Key.Digit2 or Key.Digit3 or Key.Digit4 or Key.LeftControl or Key.F11;

    /// <summary>The key of <paramref name="action"/>.</summary>
    public Key this[GameAction action] => keys[(int)action];

    /// <summary>The action that <paramref name="key"/> is bound to, if any.</summary>
    public GameAction? ActionOf(Key key)
    {
        for (int i = 0; i < keys.Length; i++)
            if (keys[i] == key) return (GameAction)i;
        return null;
    }

    /// <summary>Every action back on its default key.</summary>
    public void Reset()
    {
        foreach (var info in ActionInfo.All) keys[(int)info.Action] = info.DefaultKey;
    }

    /// <summary>True when every action has the default key.</summary>
    public bool AreDefaults => ActionInfo.All.All(i => keys[(int)i.Action] == i.DefaultKey);

    /// <summary>
    /// Binds <paramref name="key"/> to <paramref name="action"/>. A reserved key is refused (the result says
    /// so). When another action had the key it takes <paramref name="action"/>'s old key, and the result names it.
    /// </summary>
    public RebindResult Bind(GameAction action, Key key)
    {
        if (IsReserved(key)) return new RebindResult(false, null, keys[(int)action]);
        var old = keys[(int)action];
        if (old == key) return new RebindResult(true, null, old);
        var other = ActionOf(key);
        if (other is GameAction o) keys[(int)o] = old;
        keys[(int)action] = key;
        return new RebindResult(true, other, old);
    }

    /// <summary>Copies <paramref name="from"/>.</summary>
    public void CopyFrom(KeyBindings from) => Array.Copy(from.keys, keys, keys.Length);

    /// <summary>Sets every key at once, as a file gives them; false (nothing changed) when one is reserved or two share a key.</summary>
    public bool TrySetAll(IReadOnlyDictionary<GameAction, Key> chosen, out string problem)
    {
        var next = new Key[keys.Length];
        foreach (var info in ActionInfo.All) next[(int)info.Action] = chosen.TryGetValue(info.Action, out var k) ? k : info.DefaultKey;
        for (int i = 0; i < next.Length; i++)
        {
            if (IsReserved(next[i]))
            {
                problem = $"{ActionInfo.All[i].FileName} is on {next[i]}, a key kept for its own job";
                return false;
            }
            for (int j = 0; j < i; j++)
                if (next[j] == next[i])
                {
                    problem = $"{ActionInfo.All[j].FileName} and {ActionInfo.All[i].FileName} share the key {next[i]}";
                    return false;
                }
        }
        next.CopyTo(keys, 0);
        problem = "";
        return true;
    }
}
