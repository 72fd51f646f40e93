using ParaStrike.Engine.Input;

namespace ParaStrike.Game.Settings;

/// <summary>
/// What a rebind did: <see cref="Done"/> false when the key was reserved; <see cref="MovedAction"/> the action
/// that had the key and now has <see cref="PreviousKey"/>, the rebound action's key before.
/// </summary>
public readonly record struct RebindResult(bool Done, GameAction? MovedAction, Key PreviousKey);
