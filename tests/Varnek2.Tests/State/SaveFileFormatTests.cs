/*
 * Pins the save format in both directions against StandardWriter, for a fresh and a played state:
 * WriteSavedState must give the same bytes, and ReadSavedState must recover each value. Without
 * the byte comparison, a writer and reader sharing one mistake could still agree.
 */
using GameUtils;

namespace Varnek2.Tests.State;

public class SaveFileFormatTests
{
    public static TheoryData<string> StateNames => new() { "fresh", "played" };

    private static GameState.SavedState Named(string name) => name == "fresh" ? States.Fresh() : States.Played();

    [Theory]
    [MemberData(nameof(StateNames))]
    public void Writer_MatchesStandardWriterByteForByte(string name)
    {
        var state = Named(name);
        using var ours = new MemoryStream();
        GameState.WriteSavedState(ours, state);
        Assert.Equal(StandardWriter.Serialize(state), ours.ToArray());
    }

    [Theory]
    [MemberData(nameof(StateNames))]
    public void Reader_ReadsStandardWriterFile(string name)
    {
        var state = Named(name);
        States.AssertEqual(state, GameState.ReadSavedState(StandardWriter.Serialize(state)));
    }
}
