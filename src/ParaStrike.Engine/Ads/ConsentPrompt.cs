namespace ParaStrike.Engine.Ads;

/// <summary>The consent form on screen: the player agrees to personalised ads or declines.</summary>
public sealed class ConsentPrompt
{
    private readonly Action<bool> answered;

    internal ConsentPrompt(Action<bool> answered) { this.answered = answered; }

    /// <summary>The choice the keyboard or pad has selected (true: agree).</summary>
    public bool AgreeSelected { get; set; } = true;

    internal void Answered(bool agree) => answered(agree);
}
