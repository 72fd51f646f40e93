using ParaStrike.Engine.Animation;

namespace ParaStrike.Shooter.Characters;

/// <summary>
/// Writes a character's state into its animator, whatever the controller offers: a parameter that is
/// missing is skipped, and each one is written the way it is declared (a trigger is pulsed, a bool
/// held, a float given the number). Parameter kinds are looked up once per controller.
/// </summary>
public sealed class CharacterAnimation
{
    /// <summary>Ground speed, m/s (a value).</summary>
    public const string Speed = "Speed";
    /// <summary>Crouching (a signal).</summary>
    public const string Crouch = "Crouch";
    /// <summary>Weapon raised to the eye (a signal).</summary>
    public const string Aim = "Aim";
    /// <summary>A shot went off (a signal, pulsed per shot).</summary>
    public const string Fire = "Fire";
    /// <summary>A reload is under way (a signal, pulsed when it starts).</summary>
    public const string Reload = "Reload";
    /// <summary>A grenade throw is under way (a signal, pulsed when it starts).</summary>
    public const string Throw = "Throw";
    /// <summary>The character is dead (a signal; cleared when it comes back).</summary>
    public const string Dead = "Dead";
    /// <summary>How far the carried gun is raised toward the shoulder, 0..1 (a value).</summary>
    public const string Blend = "Blend";

    private static readonly string[] Names = [Speed, Crouch, Aim, Fire, Reload, Throw, Dead, Blend];

    private readonly AnimatorParameterKind?[] kinds = new AnimatorParameterKind?[Names.Length];
    private AnimatorController? boundController;
    private int boundVersion = -1;

    /// <summary>The animator being driven; null drives nothing.</summary>
    public Animator? Animator { get; set; }

    /// <summary>Writes a float state (the movement speed).</summary>
    public void SetValue(string name, float value)
    {
        if (!Resolve(name, out var kind)) return;
        switch (kind)
        {
            case AnimatorParameterKind.Float: Animator!.SetFloat(name, value); break;
            case AnimatorParameterKind.Int: Animator!.SetInteger(name, (int)MathF.Round(value)); break;
            case AnimatorParameterKind.Bool: Animator!.SetBool(name, value != 0f); break;
        }
    }

    /// <summary>
    /// Writes an on/off state: a bool takes <paramref name="held"/>, a trigger fires when
    /// <paramref name="pulse"/> is set, a number gets 1 or 0.
    /// </summary>
    public void Signal(string name, bool held, bool pulse)
    {
        if (!Resolve(name, out var kind)) return;
        switch (kind)
        {
            case AnimatorParameterKind.Trigger: if (pulse) Animator!.SetTrigger(name); break;
            case AnimatorParameterKind.Bool: Animator!.SetBool(name, held); break;
            case AnimatorParameterKind.Float: Animator!.SetFloat(name, held ? 1f : 0f); break;
            case AnimatorParameterKind.Int: Animator!.SetInteger(name, held ? 1 : 0); break;
        }
    }

    private bool Resolve(string name, out AnimatorParameterKind kind)
    {
        kind = default;
        var controller = Animator?.Controller;
        if (controller == null) return false;
        if (!ReferenceEquals(controller, boundController) || controller.Version != boundVersion) Bind(controller);
        int slot = Array.IndexOf(Names, name);
        if (slot < 0 || kinds[slot] is not { } k) return false;
        kind = k;
        return true;
    }

    private void Bind(AnimatorController controller)
    {
        boundController = controller;
        boundVersion = controller.Version;
        for (int i = 0; i < Names.Length; i++)
        {
            int index = controller.IndexOfParameter(Names[i]);
            kinds[i] = index >= 0 ? controller.Parameters[index].Kind : null;
        }
    }
}
