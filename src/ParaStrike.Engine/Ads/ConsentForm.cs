namespace ParaStrike.Engine.Ads;

/// <summary>A loaded consent form; showing it while consent is required puts the modal up until the player answers.</summary>
public sealed class ConsentForm
{
    private readonly ConsentService service;

    internal ConsentForm(ConsentService service) { this.service = service; }

    /// <summary>Shows the form; <paramref name="done"/> gets null once answered (or at once when no answer is needed), or an error text.</summary>
    public void Show(Action<string?> done) => service.Show(done);
}
