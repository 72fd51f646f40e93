namespace ParaStrike.Engine.Services;

/// <summary>A quit flag the host polls between frames.</summary>
public sealed class AppLifetime : IAppLifetime
{
    private volatile bool quitRequested;

    /// <inheritdoc />
    public bool QuitRequested => quitRequested;

    /// <inheritdoc />
    public void Quit() => quitRequested = true;
}
