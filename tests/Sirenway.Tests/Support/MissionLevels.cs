namespace Sirenway.Tests.Support;

/// <summary>The mission levels as rows of a theory: the seven the open world offers, all eight with the first
/// mission, and the five that are chases.</summary>
public static class MissionLevels
{
    public static TheoryData<int> OpenWorld => new(Enumerable.Range(1, 7));

    public static TheoryData<int> All => new(Enumerable.Range(0, 8));

    public static TheoryData<int> Chases => new(2, 4, 5, 6, 7);
}
