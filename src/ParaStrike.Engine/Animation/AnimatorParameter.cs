namespace ParaStrike.Engine.Animation;

/// <summary>A named parameter of a controller, with its kind and the value each animator starts with.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterKind Kind, float DefaultValue = 0f);
