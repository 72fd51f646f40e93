using ParaStrike.Engine.Core;

namespace ParaStrike.Engine.UI;

/// <summary>An object that catches the pointer, with the clip its masks impose (pixels).</summary>
internal readonly record struct UiHitCandidate(SceneObject Object, UiRect Rect, bool HasClip, Rect2D Clip);
