namespace ParaStrike.Desktop.Hosting;

/// <summary>
/// The screenshots the command line asked for and what became of each, so that a run that could not save
/// one ends with a failing status instead of passing silently.
/// </summary>
internal sealed class ScreenshotLedger(IReadOnlyList<(string File, int Frame)> requests)
{
    /// <summary>Exit status of a run that missed a requested screenshot.</summary>
    public const int MissedExitCode = 4;

    private readonly bool?[] saved = new bool?[requests.Count];

    public IReadOnlyList<(string File, int Frame)> Requests => requests;

    /// <summary>Indices of the requests for frame <paramref name="frame"/>.</summary>
    public IEnumerable<int> DueAt(long frame)
    {
        for (int i = 0; i < requests.Count; i++)
            if (requests[i].Frame == frame) yield return i;
    }

    public void Record(int index, bool ok) => saved[index] = ok;

    /// <summary>Lines for the requests never attempted because the run ended after <paramref name="framesRun"/> frames.</summary>
    public IEnumerable<string> NotTaken(long framesRun)
    {
        for (int i = 0; i < requests.Count; i++)
            if (saved[i] == null)
                yield return $"screenshot of frame {requests[i].Frame} was not taken: the run ended after {framesRun} frames";
    }

    /// <summary>0 when every requested screenshot was saved, else <see cref="MissedExitCode"/>.</summary>
    public int ExitCode => saved.All(s => s == true) ? 0 : MissedExitCode;
}
