namespace Quillet.Game.Motion;

/// <summary>The player's choice of motion, as stored under <see cref="StoreKeys.Motion"/>.</summary>
public enum MotionChoice { System = 0, Full = 1, Reduced = 2 }
