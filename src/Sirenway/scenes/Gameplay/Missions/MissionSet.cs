using Sirenway.State;

namespace Sirenway.Scenes.Gameplay.Missions;

/// <summary>
/// The missions one gameplay scene is built with, found by their level number. Numbers need not run on
/// without a gap: the director's per-level arrays are as long as the highest number, with nothing in a gap.
/// </summary>
public sealed class MissionSet
{
    private readonly MissionRow?[] _byLevel;

    public MissionSet(IEnumerable<MissionRow> rows)
    {
        All = rows.OrderBy(r => r.Number).ToArray();
        _byLevel = new MissionRow?[All.Count == 0 ? 0 : All[^1].Number + 1];
        foreach (var row in All)
        {
            if (_byLevel[row.Number] != null) throw new ArgumentException($"two missions numbered {row.Number}");
            _byLevel[row.Number] = row;
        }
    }

    public IReadOnlyList<MissionRow> All { get; }

    /// <summary>The length of a per-level array: one past the highest level.</summary>
    public int Length => _byLevel.Length;

    public MissionRow? Of(int level) => level >= 0 && level < _byLevel.Length ? _byLevel[level] : null;

    /// <summary>The row of a level that has one.</summary>
    public MissionRow this[int level] => Of(level) ?? throw new ArgumentOutOfRangeException(nameof(level));

    public IEnumerable<MissionRow> Where(Func<MissionRow, bool> match) => All.Where(match);

    /// <summary>These missions and some more.</summary>
    public MissionSet With(params MissionRow[] more) => new(All.Concat(more));

    /// <summary>The rules the director reads, element n for level n.</summary>
    public MissionRules?[] Rules() => _byLevel.Select(r => r?.Rules).ToArray();
}
