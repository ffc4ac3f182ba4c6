namespace Varnek.Engine.Raylib.Rendering.Bake;

/// <summary>
/// Many small lists of numbers (the triangles at each vertex of a chunk, the points each triangle carries) kept in
/// one shared array: a list that outgrows its room moves to the end with twice the room. A list object per vertex
/// was hundreds of thousands of small objects a bake, each one alive through every collection the fold met, and
/// the collector copied them all. The same lists can be cleared and filled again for the next chunk, keeping their
/// arrays. Each list keeps the order its numbers came in, as a list would.
/// </summary>
internal sealed class IntLists
{
    private int[] start = Array.Empty<int>(), count = Array.Empty<int>(), room = Array.Empty<int>();
    private int[] data = Array.Empty<int>();
    private int used;

    /// <summary>How many lists there are.</summary>
    public int Lists { get; private set; }

    /// <summary>Makes <paramref name="lists"/> empty lists, each with <paramref name="roomEach"/> places to start with (the arrays kept from before are reused).</summary>
    public void Reset(int lists, int roomEach)
    {
        if (start.Length < lists)
        {
            start = new int[lists];
            count = new int[lists];
            room = new int[lists];
        }
        Lists = lists;
        roomEach = Math.Max(0, roomEach);
        long need = (long)lists * roomEach;
        if (data.Length < need) data = new int[Math.Max(need, data.Length * 2L)];
        for (int i = 0; i < lists; i++)
        {
            start[i] = i * roomEach;
            count[i] = 0;
            room[i] = roomEach;
        }
        used = lists * roomEach;
    }

    /// <summary>Numbers in list <paramref name="list"/>.</summary>
    public int Count(int list) => count[list];

    /// <summary>The numbers of a list, in order: valid until the next <see cref="Add"/> to any list.</summary>
    public ReadOnlySpan<int> Of(int list) => new(data, start[list], count[list]);

    /// <summary>Appends a number to a list.</summary>
    public void Add(int list, int value)
    {
        int c = count[list];
        if (c == room[list])
        {
            int grown = Math.Max(4, c * 2);
            if (used + grown > data.Length) Array.Resize(ref data, Math.Max(used + grown, data.Length * 2));
            Array.Copy(data, start[list], data, used, c);
            start[list] = used;
            room[list] = grown;
            used += grown;
        }
        data[start[list] + c] = value;
        count[list] = c + 1;
    }

    /// <summary>Takes the first occurrence of a number out of a list (the others keep their order); false when it is not there.</summary>
    public bool Remove(int list, int value)
    {
        int s = start[list], c = count[list];
        int at = Array.IndexOf(data, value, s, c);
        if (at < 0) return false;
        Array.Copy(data, at + 1, data, at, s + c - at - 1);
        count[list] = c - 1;
        return true;
    }

    /// <summary>Empties a list (its room stays).</summary>
    public void Clear(int list) => count[list] = 0;
}
