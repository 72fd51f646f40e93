namespace ParaStrike.Engine.Services;

/// <summary>Opens a web page outside the game (store page, privacy policy).</summary>
public interface IWebOpener
{
    /// <summary>
    /// Opens <paramref name="url"/> in the player's browser. Only absolute http and https addresses are
    /// accepted. Returns false, after logging why, for a rejected address or when the browser could not be started.
    /// </summary>
    bool Open(string url);
}
