using System.Text;
using GameUtils;

namespace Varnek2.Tests.State;

/// <summary>Hand-made save files that claim far more data than they hold.</summary>
internal static class HostileFiles
{
    /// <summary>A copy of a save file whose hints array header claims another length.</summary>
    public static byte[] WithHintsLength(byte[] file, int length)
    {
        // ArraySinglePrimitive record (15), then id, length, element type Int32 (8), 500 entries.
        var copy = (byte[])file.Clone();
        for (int i = 0; i + 10 < copy.Length; i++)
        {
            if (copy[i] == 15 && BitConverter.ToInt32(copy, i + 5) == 500 && copy[i + 9] == 8)
            {
                BitConverter.GetBytes(length).CopyTo(copy, i + 5);
                return copy;
            }
        }
        throw new InvalidOperationException("no hints array in the file");
    }

    /// <summary>A save file whose levels array claims <paramref name="length"/> slots, all given by one null-run record.</summary>
    public static byte[] LevelsOfNulls(int length)
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream, Encoding.UTF8);
        w.Write((byte)0); w.Write(1); w.Write(-1); w.Write(1); w.Write(0);
        w.Write((byte)12); w.Write(2); w.Write(typeof(GameState).Assembly.FullName!);
        w.Write((byte)5); w.Write(1); w.Write("GameUtils.GameState+SavedState"); w.Write(3);
        w.Write("levels"); w.Write("music"); w.Write("effects");
        w.Write((byte)4); w.Write((byte)0); w.Write((byte)0);
        w.Write("GameUtils.GameState+LevelState[]"); w.Write(2); w.Write((byte)1); w.Write((byte)1);
        w.Write(2);
        w.Write((byte)9); w.Write(3); w.Write(true); w.Write(true);
        w.Write((byte)7); w.Write(3); w.Write((byte)0); w.Write(1); w.Write(length);
        w.Write((byte)4); w.Write("GameUtils.GameState+LevelState"); w.Write(2);
        w.Write((byte)14); w.Write(length);
        w.Write((byte)11);
        w.Flush();
        return stream.ToArray();
    }
}
