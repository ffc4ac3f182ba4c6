using Varnek.Engine.Raylib.Rendering.Bake;

namespace Varnek.Engine.Raylib.Tests.Rendering;

/// <summary>The fold's lists kept in one array behave as that many separate lists would.</summary>
public class IntListsTests
{
    // Random adds, removes (present and absent numbers, twins) and clears over a few lists, against List<int>,
    // with little room each so lists keep moving to the end; then reset to more lists on the same arrays.
    [Theory]
    [InlineData(1, 0)]
    [InlineData(7, 1)]
    [InlineData(40, 6)]
    public void Lists_KeepTheirNumbersInOrder_ThroughMovesRemovesClearsAndResets(int lists, int room)
    {
        var random = new Random(lists * 31 + room);
        var shared = new IntLists();
        for (int round = 0; round < 2; round++)
        {
            int count = lists * (round + 1);
            shared.Reset(count, room);
            var model = Enumerable.Range(0, count).Select(_ => new List<int>()).ToArray();
            for (int step = 0; step < 4000; step++)
            {
                int l = random.Next(count), value = random.Next(12);
                switch (random.Next(10))
                {
                    case < 6: shared.Add(l, value); model[l].Add(value); break;
                    case < 9: Assert.Equal(model[l].Remove(value), shared.Remove(l, value)); break;
                    default: shared.Clear(l); model[l].Clear(); break;
                }
            }
            Assert.Equal(count, shared.Lists);
            for (int l = 0; l < count; l++)
            {
                Assert.Equal(model[l].Count, shared.Count(l));
                Assert.Equal(model[l], shared.Of(l).ToArray());
            }
        }
    }
}
