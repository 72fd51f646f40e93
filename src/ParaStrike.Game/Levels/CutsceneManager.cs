using System.Globalization;
using ParaStrike.Engine.Audio;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Rendering;
using ParaStrike.Game.Combat;
using ParaStrike.Game.Content;
using ParaStrike.Game.Scenes.Hud;

namespace ParaStrike.Game.Levels;

/// <summary>
/// Plays a level's real-time cutscenes: hides the gameplay camera and interface and switches on the next of
/// the prepared cutscene cameras; when its shot ends the gameplay view returns with the level sounds and a
/// player voice line, and the following camera becomes the next one. Levels 10 to 13 start at cameras 2 to 5,
/// all others at 0. Gameplay time is not stopped and nothing stops running; only what is shown changes.
/// </summary>
public sealed class CutsceneManager : Behaviour
{
    /// <summary>Index in <see cref="SoundManager.allVocals"/> of the line played when a cutscene ends.</summary>
    public const int CutsceneVoice = 0;

    public SceneObject? MainCamera;
    public SceneObject? UIMain;
    public AudioSource? carmusic;
    public AudioSource? firemusic;
    public AudioSource? playervocals;
    public SoundManager? soundManager;

    /// <summary>The level opens with a cutscene.</summary>
    public bool isStartScene;

    /// <summary>
    /// True from program start until the first cutscene ends, then false for the rest of the run; survives
    /// scene loads. Read by the sound manager.
    /// </summary>
    public static bool carbool = true;

    /// <summary>The cutscene cameras in play order.</summary>
    public SceneObject?[] CamerasCutScene = Array.Empty<SceneObject?>();

    private int cutsceneNO;

    public int levelNo;

    /// <summary>Index of the next cutscene camera.</summary>
    public int CurrentCutscene => cutsceneNO;

    protected override void OnFirstFrame()
    {
        var game = Engine.FindFirst<GameManager>();
        if (game != null) levelNo = game.PlayedLevel;
        soundManager = Engine.FindFirst<SoundManager>() ?? soundManager;
        // Levels 10 to 13 skip the cameras of the earlier levels; the others keep the index they have.
        int first = LevelValidator.FirstCutsceneCamera(levelNo);
        if (first > 0) cutsceneNO = first;
        if (isStartScene) StartCutscene();
    }

    /// <summary>Plays the cutscene camera with index <paramref name="cutsceneNO"/>; called from scene events.</summary>
    public void startCutScene(int cutsceneNO)
    {
        this.cutsceneNO = cutsceneNO;
        StartCutscene();
    }

    /// <summary>Ends the running cutscene: the gameplay view, level sounds and the voice line return.</summary>
    public void CutSceneComplete()
    {
        carbool = false;
        if (MainCamera != null) DrawVisibility.SetShown(MainCamera, true);
        if (carmusic != null)
        {
            carmusic.Play();
            firemusic?.Play();
        }
        if (playervocals != null && soundManager != null && soundManager.allVocals.Length > CutsceneVoice)
        {
            playervocals.Clip = soundManager.allVocals[CutsceneVoice];
            playervocals.Play();
            Captions.For(Engine)?.Say(VoiceCaptions.For(CutsceneVoice));
        }
        if (UIMain != null) DrawVisibility.SetShown(UIMain, true);
        CameraAt(cutsceneNO)?.SetActive(false);
        cutsceneNO++;
    }

    private void StartCutscene()
    {
        var shot = CameraAt(cutsceneNO);
        if (shot == null)
        {
            // Switching the view off without a camera to show would leave the player blind.
            Engine.Log.Error("No cutscene camera " + cutsceneNO.ToString(CultureInfo.InvariantCulture) + " in this level");
            return;
        }
        // Only what is drawn changes: the gameplay camera keeps following and the HUD's logic (bullet time,
        // the end panels, the tutorial) keeps running under the shot.
        if (MainCamera != null) DrawVisibility.SetShown(MainCamera, false);
        if (UIMain != null) DrawVisibility.SetShown(UIMain, false);
        shot.SetActive(true);
    }

    private SceneObject? CameraAt(int index) =>
        index >= 0 && index < CamerasCutScene.Length ? CamerasCutScene[index] : null;
}
