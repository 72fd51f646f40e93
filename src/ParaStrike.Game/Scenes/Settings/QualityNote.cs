using ParaStrike.Engine.Core;
using ParaStrike.Engine.UI;
using ParaStrike.Game.Settings;

namespace ParaStrike.Game.Scenes.Settings;

/// <summary>
/// The line under the quality row: what the chosen level changes, and that multisampling waits for a restart
/// (the window takes its sample count when it is created).
/// </summary>
public sealed class QualityNote : Behaviour
{
    public GameSettings? Settings;
    public UiText? Text;

    /// <summary>Samples the window was created with this run; null where no window was made (headless, tests).</summary>
    public static int? RunningMsaaSamples { get; set; }

    protected override void OnFrame()
    {
        if (Text == null) return;
        var s = Settings ?? GameSettings.Current;
        string what = s.Quality switch
        {
            QualityLevel.Low => "Low: no fog, half the particles, no MSAA.",
            QualityLevel.High => "High: fog, all particles, 4x MSAA (MSAA is set when the window opens: after a restart).",
            _ => "Medium: fog, all particles, no MSAA.",
        };
        string restart = RunningMsaaSamples is int running && running != s.MsaaSamples ? " Restart the game to switch MSAA." : "";
        Text.Text = what + restart + " No shadows at any level.";
    }
}
