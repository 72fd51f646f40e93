namespace ParaStrike.Game.Onboarding;

/// <summary>The loading-screen hints, in the order they are shown.</summary>
public static class HintTexts
{
    /// <summary>Short tips a loading screen cycles through.</summary>
    public static readonly string[] Loading =
    {
        "Fill the bullet-time meter, then slow the world down and aim for the head.",
        "Stay behind cover while you reload.",
        "Steer your canopy with the stick to land close to the action.",
        "Use the scope for enemies that are far away.",
        "The arrows at the edge of the screen point at enemies who have seen you.",
        "Switch weapons to match the distance: shotgun close, sniper far.",
        "Watch a video in the menu for 500 coins and buy a better weapon.",
    };
}
