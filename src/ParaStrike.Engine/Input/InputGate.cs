namespace ParaStrike.Engine.Input;

/// <summary>
/// Takes the keyboard and gamepad away from the game while a modal view has them. While closed, the game sees
/// no key, pad button or stick; once open again, a key or button still held from the closed time stays hidden
/// until it is let go, so the press that closed the view never reaches the game as a fresh press. The pointer
/// always passes: the modal's own full-screen panel keeps it from what lies below.
/// </summary>
public sealed class InputGate
{
    private readonly bool[] hiddenKeys = new bool[(int)Key.Count];
    private readonly bool[] hiddenPad = new bool[(int)PadButton.Count];

    /// <summary>True while the game gets no keys, pad buttons or sticks.</summary>
    public bool Closed { get; set; }

    /// <summary>Writes into <paramref name="toGame"/> what the game may see of <paramref name="device"/>.</summary>
    public void Filter(InputSnapshot device, InputSnapshot toGame)
    {
        device.CopyTo(toGame);
        for (int i = 0; i < hiddenKeys.Length; i++)
        {
            if (Closed) hiddenKeys[i] |= device.KeysDown[i] || device.KeysPressed[i];
            else if (hiddenKeys[i] && !device.KeysDown[i]) hiddenKeys[i] = false;
            if (Closed || hiddenKeys[i]) toGame.KeysDown[i] = toGame.KeysPressed[i] = false;
        }
        for (int i = 0; i < hiddenPad.Length; i++)
        {
            if (Closed) hiddenPad[i] |= device.PadDown[i] || device.PadPressed[i];
            else if (hiddenPad[i] && !device.PadDown[i]) hiddenPad[i] = false;
            if (Closed || hiddenPad[i]) toGame.PadDown[i] = toGame.PadPressed[i] = false;
        }
        if (Closed) Array.Clear(toGame.Axes);
    }
}
