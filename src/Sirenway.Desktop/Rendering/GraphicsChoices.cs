namespace Sirenway.Desktop.Rendering;

/// <summary>The time of day the city is drawn at; Cycle turns through a whole day in 24 minutes of play.</summary>
public enum TimeOfDay { Day, Dusk, Night, Cycle }

/// <summary>The player's graphics choice; Auto follows the game's quality level.</summary>
public enum GraphicsLevel { Auto, Low, Medium, High }
