using GameUtils;

namespace Varnek2.Tests.Hints;

/// <summary>
/// Stands in for the saved state and the inventory behind <see cref="GameLinks"/>: joker counts,
/// checkpoints, the saved hint list and the selected items, all readable by the test.
/// </summary>
internal sealed class FakeState
{
    public readonly Dictionary<int, int> Jokers = new();
    public readonly Dictionary<(int level, int entry), int> CheckList = new();
    public readonly HashSet<string> Selected = new();
    public readonly List<int> SavedHints = new();
    public int Saves;

    public FakeState()
    {
        GameLinks.isSelected = Selected.Contains;
        GameLinks.incJokers = l => { Jokers[l] = Math.Min(3, Jokers.GetValueOrDefault(l) + 1); Saves++; };
        GameLinks.getJokers = l => Jokers.GetValueOrDefault(l);
        GameLinks.getCheckListItem = (l, i) => CheckList.GetValueOrDefault((l, i));
        GameLinks.setCheckList = (l, i, v, _) => { if (CheckList.GetValueOrDefault((l, i)) != v) { CheckList[(l, i)] = v; Saves++; } };
        GameLinks.addHint = id => { if (!SavedHints.Contains(id)) SavedHints.Add(id); };
        GameLinks.hintCount = () => SavedHints.Count;
        GameLinks.getHint = i => SavedHints[i];
        GameLinks.save = () => Saves++;
    }
}
