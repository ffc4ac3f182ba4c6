using System.Numerics;
using Varnek.Engine;
using Varnek2.Content;

namespace Varnek2;

public static partial class Level2Scene
{
    /// <summary>Yaw (degrees) of the one line along which the chalk arrows read through the glass.</summary>
    private const float ARROW_READ_YAW = ClickWaterCylinder.READ_YAW;

    /// <summary>Height of the water body at scale 1 (its local z), from the glass's floor.</summary>
    private const float WATER_FULL = 168;

    /// <summary>
    /// Heights of chalk arrows 1..7 above the glass's floor. Arrow 7 is lowest: the first bottle's water
    /// (whichever it is) covers the arrows it turns, the second the rest of the five, and arrows 1 and 2
    /// stay above the full water line.
    /// </summary>
    private static readonly float[] arrowHeights = { 166, 146, 119, 94, 69, 41, 19 };

    /// <summary>
    /// The glass water cylinder on its steel foot, the sponge on its rim, and the seven chalk arrows. Seen
    /// through the glass along one line, the arrows show bent left while the glass is empty and five of them
    /// bent right once it is full: each arrow is drawn twice on a sheet inside the glass, facing that line.
    /// </summary>
    internal static GameObject BuildWaterCylinder(RoomKit kit)
    {
        var cylinder = kit.Group("Water Cylinder Group", null, new Vector3(200, 0, -60), new Vector3(0, 3, 0), new Vector3(58, 6, 58));
        // NOTE: the group's own box is the foot only; the glass, its opening and the sponge take taps themselves,
        // and the stairs behind stay tappable past the glass.
        var t = cylinder.Transform;
        kit.Shape("Water Cylinder Base", t, new Vector3(0, 3, 0), Primitives.Cylinder(29, 6, 32), kit.Steel);
        kit.Shape("Water Cylinder Base Ring", t, new Vector3(0, 7, 0), Primitives.Tube(26.5f, 24.5f, 3, 32), kit.Brass);
        var glass = new Material("Cylinder Glass") { Color = new Color(0.8f, 0.92f, 0.95f, 0.28f), Transparent = true, DoubleSided = true, Smoothness = 0.95f };
        kit.Shape("Water Cylinder", t, new Vector3(0, 93, 0), Primitives.Cylinder(25, 174, 40, caps: false), glass, new Vector3(50, 174, 50));
        // Highlights running down the glass, so it reads as a curved tube from any side.
        var sheen = kit.Glow("Glass Sheen", new Color(0.9f, 0.95f, 1f, 0.22f));
        sheen.Transparent = true;
        foreach (float a in new[] { -35f, 25f, 150f })
        {
            float r = a * MathF.PI / 180;
            kit.Box("Water Cylinder Sheen", t, new Vector3(MathF.Sin(r) * 25.2f, 93, -MathF.Cos(r) * 25.2f), new Vector3(1.2f, 160, 0.2f), sheen, solid: false)
                .Transform.LocalRotation = MathX.AngleAxis(-a, Vector3.UnitY);
        }
        kit.Shape("Water Cylinder Rim", t, new Vector3(0, 180.5f, 0), Primitives.Tube(26.5f, 24.5f, 3, 32), kit.Brass);
        // The opening: the rim's mouth (the tap target), dark inside.
        kit.Shape("Water Cylinder Opening", t, new Vector3(0, 181, 0), Primitives.Cylinder(24.4f, 0.4f, 32), new Material("Opening") { Color = new Color(0.05f, 0.08f, 0.1f, 0.5f), Transparent = true }, new Vector3(50, 3, 50));

        // The water: its local z points up, so its z scale is the water height (full at 0.79).
        var water = kit.Empty("Filled Water Body Frame", t, new Vector3(0, 8.5f, 0));
        water.Transform.LocalRotation = MathX.AngleAxis(-90, Vector3.UnitX);
        var waterMaterial = new Material("Water") { Color = new Color(0.25f, 0.5f, 0.85f, 0.42f), Transparent = true, DoubleSided = true, Smoothness = 0.9f };
        kit.Shape("Filled Water Body", water.Transform, Vector3.Zero, Primitives.Merge("Filled Water Body",
            new MeshPart(Primitives.Cylinder(24.3f, WATER_FULL, 36), Primitives.Placement(new Vector3(0, 0, WATER_FULL / 2), MathX.AngleAxis(90, Vector3.UnitX), Vector3.One))),
            waterMaterial).Transform.LocalScale = new Vector3(1, 1, 0.04f);

        BuildChalkArrows(kit, t);
        BuildSponge(kit, "Sponge", t, new Vector3(20, 183.5f, 12), 0);
        return cylinder;
    }

    // A sheet inside the glass, through its axis and square to the reading line, carrying each arrow's two
    // looks; at level start the left-bent ones show.
    private static void BuildChalkArrows(RoomKit kit, Transform t)
    {
        float yaw = ARROW_READ_YAW * MathF.PI / 180;
        var forward = new Vector3(MathF.Sin(yaw), 0, MathF.Cos(yaw));
        var sheet = kit.Empty("Chalk Arrows", t, new Vector3(0, 8.5f, 0) + forward * 2);
        sheet.Transform.LocalRotation = MathX.LookRotation(forward, Vector3.UnitY);
        for (int n = 1; n <= ClickWaterCylinder.numArrows; n++)
        {
            foreach (bool right in new[] { false, true })
            {
                var chalk = new Material("Chalk Arrow") { MainTexture = Textures.ChalkArrowBent(right, n), Transparent = true, Unlit = true };
                var arrow = kit.Shape("Chalk Arrow Bent" + n + (right ? " Right" : " Left"), sheet.Transform, new Vector3(0, arrowHeights[n - 1], 0), Primitives.Quad(42, 13), chalk);
                arrow.SetActive(!right);
            }
        }
    }

    /// <summary>A kitchen sponge: a yellow foam block with a green scouring layer on top.</summary>
    private static void BuildSponge(RoomKit kit, string name, Transform parent, Vector3 at, float yaw)
    {
        var sponge = kit.Shape(name, parent, at, Primitives.RoundedBox(new Vector3(11, 3.4f, 7.5f), 1.2f),
            new Material("Sponge Foam") { MainTexture = Textures.SpongeFoam(), Smoothness = 0.05f }, new Vector3(11, 5, 7.5f));
        sponge.Transform.LocalRotation = MathX.AngleAxis(yaw, Vector3.UnitY);
        kit.Shape(name + " Scourer", sponge.Transform, new Vector3(0, 2.2f, 0), Primitives.RoundedBox(new Vector3(11, 1.2f, 7.5f), 0.4f),
            kit.Paint("Sponge Scourer", new Color(0.12f, 0.45f, 0.2f), 0.1f));
    }
}
