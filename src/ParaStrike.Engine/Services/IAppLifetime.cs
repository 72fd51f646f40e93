namespace ParaStrike.Engine.Services;

/// <summary>The game's way to ask the host to end the app.</summary>
public interface IAppLifetime
{
    /// <summary>Asks the host to quit after the current frame. Calling it again changes nothing.</summary>
    void Quit();

    /// <summary>True once <see cref="Quit"/> has been called; the host polls it between frames.</summary>
    bool QuitRequested { get; }
}
