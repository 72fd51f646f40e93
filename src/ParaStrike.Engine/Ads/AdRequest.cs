namespace ParaStrike.Engine.Ads;

/// <summary>A load request to the direct network; <see cref="NonPersonalized"/> asks for ads that use no personal data.</summary>
public sealed record AdRequest(bool NonPersonalized = false)
{
    /// <summary>A request with nothing special.</summary>
    public static AdRequest Default { get; } = new();
}
