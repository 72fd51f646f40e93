using System.Collections;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Timing;
using ParaStrike.Engine.UI;
using ParaStrike.Shooter.Hud;
using ParaStrike.Shooter.Player;

namespace ParaStrike.Game.Levels;

/// <summary>
/// The in-level HUD: control groups, the sticks, the kill flash, and the end-of-level panels.
/// </summary>
public sealed class UIController : Behaviour, IlevelEvents
{
    public Crosshair? camera;
    public UiImage? flashImage;
    public UiImage? flashImage2;
    private bool isflashImage;
    public float speedOfHurtImage = 1f;
    public float targetAlpha = 0.5f;
    public SceneObject? completePanel;
    public SceneObject? failPanel;
    public SceneObject? pausePanel;
    public float panelDelayTime = 1.5f;
    public SceneObject? gameControls;
    public SceneObject? parachuteControls;
    public GameManager? gm;
    public Joystick? fixedJoystick;
    public Joystick? floatingJoystick;
    public SceneObject? GunAd;
    public int gun;

    /// <summary>True while the kill flash runs.</summary>
    public bool IsFlashing => isflashImage;

    /// <summary>Starts the kill flash; brighter while bullet time forces aiming.</summary>
    public void FlashImage()
    {
        isflashImage = true;
        targetAlpha = SlowDownTime.aim ? 1f : 0.5f;
    }

    /// <summary>Stores the stick type and gives the player input the matching stick.</summary>
    public void JoystickType(int joyNo, PlayerInput playerInput)
    {
        Engine.Store.SetInt(ProgressKeys.Joystick, joyNo);
        if (joyNo == 1)
        {
            playerInput.Stick = floatingJoystick;
            fixedJoystick?.Owner.SetActive(false);
            floatingJoystick?.Owner.SetActive(true);
        }
        else if (joyNo == 0)
        {
            playerInput.Stick = fixedJoystick;
            fixedJoystick?.Owner.SetActive(true);
            floatingJoystick?.Owner.SetActive(false);
        }
    }

    public void LevelComplete()
    {
        ProgressRules.ApplyUnlock(Engine.Store);
        StartSequence(ShowPanel(completePanel));
    }

    public void LevelFail() => StartSequence(ShowPanel(failPanel));

    private IEnumerator ShowPanel(SceneObject? panel)
    {
        yield return Wait.RealSeconds(panelDelayTime);
        if (camera != null) camera.Enabled = false;
        gameControls?.SetActive(false);
        panel?.SetActive(true);
    }

    protected override void OnFrame()
    {
        if (!isflashImage || flashImage == null) return;
        float a = flashImage.Color.W;
        float t = Math.Clamp(speedOfHurtImage * Clock.DeltaTime, 0f, 1f);
        a += (targetAlpha - a) * t;
        flashImage.Color = new System.Numerics.Vector4(1f, 1f, 1f, a);
        if (flashImage2 != null) flashImage2.Color = new System.Numerics.Vector4(1f, 1f, 1f, a);
        if (flashImage.Color.W > 0.4f) targetAlpha = 0f;
        if (flashImage.Color.W == 0f) isflashImage = false;
    }
}
