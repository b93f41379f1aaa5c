namespace TankGame.Goals;

/// <summary>A goal just reached, as its toast shows it: what, its icon, and the coins it paid.</summary>
public readonly record struct GoalNotice(string Title, string Text, string Icon, int Reward);
