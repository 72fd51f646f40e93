using ParaStrike.Engine.UI;

namespace ParaStrike.Game.Menus;

/// <summary>One day's prize of the calendar: the unit it is counted in, the amount and its picture.</summary>
public sealed record DailyReward(string unit, int reward, Sprite? sprite = null);
