using ParaStrike.Engine.Animation;
using ParaStrike.Engine.Core;

namespace ParaStrike.Game.Combat.Presentation;

/// <summary>
/// Shows and hides a character's rifle model on animation events, and while <see cref="plus"/> is set raises the
/// rifle pose's "Blend" parameter by the factor (1 + frame time) each frame, from 0.2 up to 1.
/// </summary>
// The lower-case name is the one the animation data refers to.
#pragma warning disable CS8981
public sealed class riflescript : Behaviour, IAnimationEventReceiver
#pragma warning restore CS8981
{
    public float temp;
    public Animator? anim;
    public bool plus;
    public SceneObject? rifle;

    public const string BlendParameter = "Blend";

    protected override void OnEnabled()
    {
        anim = GetComponent<Animator>();
        temp = 0.2f;
        anim?.SetFloat(BlendParameter, 0f);
    }

    public void rifleOpen() => rifle?.SetActive(true);

    public void rifleClose() => rifle?.SetActive(false);

    protected override void OnDisabled() => rifleClose();

    protected override void OnFrame()
    {
        if (!plus) return;
        temp += temp * Clock.DeltaTime;
        // Written before the clamp: once at the top the pose sees 1 + frame time while the stored value stays 1.
        anim?.SetFloat(BlendParameter, temp);
        temp = Math.Clamp(temp, 0f, 1f);
    }

    public void OnAnimationEvent(string name)
    {
        switch (name)
        {
            case nameof(rifleOpen): rifleOpen(); break;
            case nameof(rifleClose): rifleClose(); break;
        }
    }
}
