namespace Sirenway.Desktop.Hosting;

/// <summary>
/// The collector sizes its young generation by the processor's cache, tens of MB on a large one, and lets
/// that much be committed before it collects. The game's frames allocate little and keep less: collecting
/// the young generation after every few MB of allocation keeps the managed heap's resident share small, for
/// well under a millisecond each time.
/// </summary>
internal sealed class YoungGenerationPacer
{
    public const long BudgetBytes = 4L << 20;

    private long _mark = GC.GetTotalAllocatedBytes();

    /// <summary>Collects the young generation once the frames since the last collection allocated the budget.</summary>
    public void AfterFrame()
    {
        long allocated = GC.GetTotalAllocatedBytes();
        if (allocated - _mark < BudgetBytes) return;
        GC.Collect(0, GCCollectionMode.Forced, blocking: true);
        _mark = allocated;
    }

    /// <summary>A full collection has just run: the count starts again.</summary>
    public void Restart() => _mark = GC.GetTotalAllocatedBytes();
}
