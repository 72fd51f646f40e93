namespace ParaStrike.Engine.Input;

/// <summary>Mouse buttons; the left button acts as a touch.</summary>
public enum PointerButton { Left, Right, Middle, Count }
