namespace Sirenway.Frontend;

/// <summary>The name and one-line brief of each mission level, for the level-select and briefing screens.</summary>
public static class MissionTitles
{
    public static readonly IReadOnlyList<(string Title, string Brief)> Levels = new[]
    {
        ("First Shift", "Learn the car and drive to the marked point."),
        ("Hot Call", "A call came in: reach the scene before it goes cold."),
        ("Getaway", "Ram the getaway car until it stops, then finish on foot."),
        ("Stakeout", "Drive to the hideout and clear it on foot."),
        ("Smash and Grab", "Chase the robbers down and end it on foot."),
        ("Night Raid", "Stop the gang's van, then go in on foot."),
        ("Highway Runner", "Ram the runner on the open road until it gives up."),
        ("Last Run", "The boss makes a break for it. Stop that car."),
    };

    /// <summary>The mission of a level number, or a free patrol for a number with no mission behind it.</summary>
    public static (string Title, string Brief) For(int level) =>
        level >= 0 && level < Levels.Count
            ? Levels[level] : ("Free Patrol", "No mission on this shift: patrol the city.");
}
