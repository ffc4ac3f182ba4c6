/*
 * Checks the item icons and interface pictures for size, shape and identity. Items turns each name
 * in Textures.ItemNames into its own case of the icon theory, and Opaque counts solid pixels so
 * that a drawing can be told from an empty or a filled square. Comparing Pixels looks at content,
 * while Assert.Same checks that a repeated request hands back the same texture object.
 */
using Varnek.Engine;
using Varnek2.Content;

namespace Varnek2.Tests.Content;

public class IconsTests
{
    public static TheoryData<string> Items()
    {
        var data = new TheoryData<string>();
        foreach (var name in Textures.ItemNames) data.Add(name);
        return data;
    }

    private static int Opaque(Texture2D t)
    {
        int count = 0;
        // Alpha is the fourth byte of a pixel; a threshold of 200 out of 255 leaves faint edge
        // pixels out of the count.
        for (int i = 3; i < t.Pixels.Length; i += 4) if (t.Pixels[i] > 200) count++;
        return count;
    }

    [Theory]
    [MemberData(nameof(Items))]
    public void ItemIcon_IsADrawingOnAClearBackground(string item)
    {
        var icon = Textures.ItemIcon(item, 64);
        Assert.Equal(64, icon.Width);
        Assert.Equal(0f, icon.GetPixel(0, 0).A);
        Assert.Equal(0f, icon.GetPixel(63, 0).A);
        // At 64 by 64 this allows 409 to 3276 solid pixels.
        Assert.InRange(Opaque(icon), 64 * 64 / 10, 64 * 64 * 8 / 10);
        // A listed name that fell through to the question mark would fail here.
        Assert.NotEqual(Textures.UnknownIcon(64).Pixels, icon.Pixels);
        Assert.Same(icon, Textures.ItemIcon(item, 64));
    }

    [Fact]
    public void ItemIcons_DifferFromEachOther()
    {
        var icons = Textures.ItemNames.Select(n => Textures.ItemIcon(n, 64).Pixels).ToList();
        for (int a = 0; a < icons.Count; a++)
            for (int b = a + 1; b < icons.Count; b++)
                Assert.NotEqual(icons[a], icons[b]);
    }

    [Fact]
    public void UnknownItem_GetsTheQuestionMark() =>
        Assert.Same(Textures.UnknownIcon(64), Textures.ItemIcon("Rubber Duck", 64));

    [Fact]
    public void InterfacePictures_HaveShapeAndTheCardsArePortrait()
    {
        foreach (var icon in new[] { Textures.BackArrowIcon(64), Textures.MenuIcon(64), Textures.HintIcon(64), Textures.CheckpointIcon(64) })
        {
            Assert.Equal(0f, icon.GetPixel(0, 0).A);
            Assert.True(Opaque(icon) > 64 * 64 / 10, icon.Name);
        }
        var face = Textures.JokerFace(128);
        var back = Textures.JokerBack(128);
        Assert.Equal((128, 192), (face.Width, face.Height));
        Assert.Equal((128, 192), (back.Width, back.Height));
        Assert.True(face.GetPixel(64, 96).A > 0.99f && back.GetPixel(64, 96).A > 0.99f);
        Assert.NotEqual(face.Pixels, back.Pixels);
    }

    [Fact]
    public void BackArrow_PointsLeft()
    {
        // The head of the arrow is the tall part: more ink on the left side of the middle row band.
        var icon = Textures.BackArrowIcon(64);
        int left = 0, right = 0;
        // Rows 22 to 42 are skipped because the shaft would add ink on both sides; only the head
        // reaches beyond them.
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
                if (icon.GetPixel(x, y).A > 0.8f && Math.Abs(y - 32) > 10) { if (x < 32) left++; else right++; }
        // The comparison is strict, so a picture with no ink in the counted rows fails as well.
        Assert.True(left > 2 * right, $"left {left} right {right}");
    }
}
