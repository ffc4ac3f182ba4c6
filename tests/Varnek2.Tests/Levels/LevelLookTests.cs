/*
 * Checks by geometry what would otherwise need an eye on the picture. Each test loads a level
 * through LevelFixture, takes a viewpoint or a point in the room, and finds what lies in certain
 * directions. Most sight lines go through Hits, which sorts colliders by distance; where meshes
 * without colliders matter, MeshBounds and Crosses test the line against drawn boxes instead.
 * Tests with many samples collect their faults in a list and assert once at the end, so a failure
 * names all the bad spots together.
 */
using System.Numerics;
using Varnek.Engine;
using Varnek2.Content;

namespace Varnek2.Tests.Levels;

/// <summary>What the player sees: the parts a view is about stay in sight, and nothing breaks the picture.</summary>
public class LevelLookTests
{
    [Theory]
    [InlineData("Camera Center", "Compressor Keyboard")]
    [InlineData("Camera Center", "Compressor Maze")]
    [InlineData("Camera Center", "Compressor Taps")]
    [InlineData("Camera Center", "Compressor Pipe")]
    [InlineData("Camera Compressor", "Compressor Keyboard")]
    [InlineData("Camera Compressor", "Compressor Maze")]
    [InlineData("Camera Compressor", "Compressor Taps")]
    [InlineData("Camera Compressor", "Compressor Pipe")]
    public void CompressorOverviews_SeeEachControlPanelPastTheLaser(string viewpoint, string part)
    {
        using var fixture = new LevelFixture(2);
        var from = fixture.Viewpoint(viewpoint).Transform.Position;
        // The bounds serve only to aim at the middle of the panel.
        var (min, max) = RoomKit.WorldBounds(fixture.Object(part));

        var first = FirstSolid(from, (min + max) / 2);

        Assert.NotNull(first);
        // Comparing roots lets any piece of the compressor be hit first, but a laser part standing
        // in the way belongs to another root and fails.
        Assert.Equal("Compressor Group", LevelFixture.RootOf(first!.GameObject).Name);
    }

    [Theory]
    [InlineData("Camera Center")]
    [InlineData("Camera Locked Vent")]
    public void VentLid_CoversTheWallOpeningRightToItsEdges(string viewpoint)
    {
        using var fixture = new LevelFixture(1);
        var from = fixture.Viewpoint(viewpoint).Transform.Position;
        // The opening is what the four wall pieces round it leave free.
        float left = Bounds(fixture, "North Wall Left").max.X, right = Bounds(fixture, "North Wall Right").min.X;
        float bottom = Bounds(fixture, "North Wall Below").max.Y, top = Bounds(fixture, "North Wall Above").min.Y;
        // The wall's lowest z is the side turned to the room, so the sample points lie in the
        // plane where the opening begins.
        float face = Bounds(fixture, "North Wall Left").min.Z;
        // Keeps the samples just inside the opening. Exactly on its border a ray could strike the
        // wall piece and report a gap that is not there.
        const float INSET = 0.1f;
        var faults = new List<string>();

        foreach (float u in new[] { 0f, 0.5f, 1f })
            foreach (float v in new[] { 0f, 0.5f, 1f })
            {
                // Leaves out the middle of the 3 by 3 grid, so the eight points along the rim are
                // checked.
                if (u == 0.5f && v == 0.5f) continue;
                var edge = new Vector3(Lerp(left + INSET, right - INSET, u), Lerp(bottom + INSET, top - INSET, v), face);
                // The group's own collider is the tap target round the whole vent; what is drawn lies behind it.
                var seen = Hits(from, edge).FirstOrDefault(c => c.GameObject.Name != "Locked Vent Group");
                // A fault is either no hit at all or a first hit that is neither lid nor lock; the
                // && part is evaluated as one group after the ||.
                if (seen == null || !seen.GameObject.Name.StartsWith("Vent Lid", StringComparison.Ordinal) && !seen.GameObject.Name.StartsWith("Vent Lock", StringComparison.Ordinal))
                    faults.Add($"towards {edge} the view passes the lid to {seen?.GameObject.Name ?? "nothing"}");
            }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [InlineData("Clay Brick Model")]
    [InlineData("Clay Brick")]
    [InlineData("Clay Brick1")]
    public void ClayBrick_ShowsOneRoughBrickWithoutMortar(string part)
    {
        using var fixture = new LevelFixture(1);
        var texture = fixture.Object(part).GetComponent<MeshRenderer>()!.SharedMaterial!.MainTexture!;
        int count = texture.Width * texture.Height, grey = 0;
        var luma = new float[count];

        for (int i = 0; i < count; i++)
        {
            // A texel takes four bytes, of which the first three are read. With r 0.6 and g 0.4 it
            // passes as clay, as 0.4 × 1.4 is 0.56; with r 0.5 and g 0.45 it counts as grey, as
            // the limit is then 0.63.
            float r = texture.Pixels[i * 4] / 255f, g = texture.Pixels[i * 4 + 1] / 255f, b = texture.Pixels[i * 4 + 2] / 255f;
            luma[i] = r * 0.3f + g * 0.59f + b * 0.11f;
            // Mortar is pale and colourless; fired clay is clearly red.
            if (r < g * 1.4f) grey++;
        }
        float mean = luma.Average();
        // The standard deviation of the brightness: zero for a single flat colour, larger the
        // rougher the surface looks.
        float deviation = MathF.Sqrt(luma.Select(l => (l - mean) * (l - mean)).Average());

        // The limit is one texel in a hundred, by whole-number division: a 256 × 256 texture would
        // allow at most 654 grey ones.
        Assert.True(grey < count / 100, $"{grey} of {count} texels look like mortar, not clay");
        Assert.True(deviation > 0.02f, $"the brick is a flat colour (luma deviation {deviation:F3})");
    }

    [Fact]
    public void VentGrid_SeenFromTheDuct_HasNothingInFrontOfItAndALightOnItsDuctSide()
    {
        using var fixture = new LevelFixture(2);
        var grid = fixture.Object("Vent Grid");
        // The frame gives the outline of the opening, while the grid object is used to tell its
        // own parts from the others.
        var (min, max) = RoomKit.WorldBounds(fixture.Object("Vent Grid Frame"));
        var centre = (min + max) / 2;
        // The lower rim of the grid stands behind the wall below the opening, so look a little inside its corners.
        var inset = new Vector3(4, 4, 0);
        // The four corners lie in the middle plane of the frame, then Clamp pulls them inwards in
        // x and y. A frame from 0 to 40 in x would be sampled at 4 and 36.
        var corners = new[] { new Vector3(min.X, min.Y, centre.Z), new Vector3(max.X, min.Y, centre.Z), new Vector3(min.X, max.Y, centre.Z), new Vector3(max.X, max.Y, centre.Z) }
            .Select(c => Vector3.Clamp(c, min + inset, max - inset));
        // Walks the drawn meshes rather than the colliders, since a mesh without a collider can
        // hide the grid too. The grid's own parts are left out by comparing roots, which works
        // because the grid is looked up as a root object.
        var others = fixture.Host.World.Renderers.OfType<MeshRenderer>()
            .Where(r => r.Mesh != null && r.GameObject.ActiveInHierarchy && LevelFixture.RootOf(r.GameObject) != grid).ToList();
        var faults = new List<string>();

        foreach (var name in new[] { "Camera Entry0", "Camera Entry1", "Camera Entry2" })
        {
            var from = fixture.Viewpoint(name).Transform.Position;
            foreach (var corner in corners)
                foreach (var r in others)
                {
                    var (rMin, rMax) = MeshBounds(r);
                    // The test uses the box round a mesh, so a tilted object may count as hiding
                    // the grid although its surface just misses the line. That errs towards
                    // reporting.
                    if (Crosses(from, corner, rMin, rMax)) faults.Add($"{name}: {r.GameObject.Name} hides the grid at {corner}");
                }
        }
        // The duct lies on the lower z side of the grid. A lamp counts only if it is switched on,
        // stands on that side and has the grid's centre within its range.
        bool lit = fixture.Host.World.Lights.Any(l => l.Enabled && l.GameObject.ActiveInHierarchy
            && l.Transform.Position.Z < centre.Z && Vector3.Distance(l.Transform.Position, centre) < l.Range);

        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
        Assert.True(lit, "no light reaches the grid from the duct side");
    }

    [Fact]
    public void TitleDriftEnd_KeepsTheSignTheKeypadAndTheLampsFromBehindTheTitle()
    {
        using var fixture = new LevelFixture(1);
        var camera = fixture.Viewpoint("Camera Menu To");
        // Where the title's lettering stands on a 1280 × 720 screen.
        var (titleMin, titleMax) = (new Vector2(440, 160), new Vector2(840, 240));
        // Names of root objects, so a hit on any of their parts is recognised.
        var bright = new[] { "Escape If You Can Group", "Four Color Puzzle Group" };
        var faults = new List<string>();

        // Samples the lettering in 21 columns and 9 rows, 189 rays in all.
        for (float x = titleMin.X; x <= titleMax.X; x += 20)
            for (float y = titleMin.Y; y <= titleMax.Y; y += 10)
            {
                // The title rectangle is measured from the top of the screen, but screen points
                // count from the bottom: y 160 becomes 560.
                var ray = camera.ScreenPointToRay(new Vector2(x, 720 - y));
                // Only the nearest hit is visible, so a bright object behind something else is no
                // fault. With no hit the default value has a null collider, which the next check
                // allows for.
                var hit = Physics.RaycastAll(ray, 3000).OrderBy(h => h.Distance).FirstOrDefault();
                if (hit.Collider != null && bright.Contains(LevelFixture.RootOf(hit.Collider.GameObject).Name))
                    faults.Add($"({x}, {y}) shows {hit.Collider.GameObject.Name}");
            }
        // Lamps are checked by projecting their centres, which finds them whether or not they
        // carry a collider.
        foreach (var lamp in fixture.Host.World.Renderers.Where(r => r.GameObject.Name == "Ceiling Lamp"))
        {
            var (min, max) = RoomKit.WorldBounds(lamp.GameObject);
            var centre = camera.WorldToScreenPoint((min + max) / 2);
            var onScreen = new Vector2(centre.X, 720 - centre.Y);
            // A point behind the camera can still project into the rectangle, so its depth must be
            // positive. The extra 20 pixels above the title also catch a lamp just over the
            // lettering.
            if (centre.Z > 0 && onScreen.X > titleMin.X && onScreen.X < titleMax.X && onScreen.Y > titleMin.Y - 20 && onScreen.Y < titleMax.Y)
                faults.Add($"a ceiling lamp glows behind the title at {onScreen}");
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 55)]
    public void Room_IsClosedAllRound(int level, float middleZ)
    {
        using var fixture = new LevelFixture(level);
        var faults = new List<string>();

        // Looks level in 24 directions, 15 degrees apart, at a low and a high level, so that a gap
        // under or over a piece of furniture is not missed.
        foreach (float height in new[] { 60f, 150f })
            for (int i = 0; i < 24; i++)
            {
                float a = i * MathF.Tau / 24;
                var ray = new Ray(new Vector3(0, height, middleZ), new Vector3(MathF.Cos(a), 0, MathF.Sin(a)));
                // Anything solid within 800 units closes the view; which object it is does not
                // matter.
                if (!Physics.RaycastAll(ray, 800).Any()) faults.Add($"at height {height} the view towards {ray.Direction} runs out of the room");
            }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static Collider? FirstSolid(Vector3 from, Vector3 to) => Hits(from, to).FirstOrDefault();

    /// <summary>
    /// Colliders along the line from one point to the other, nearest first. The two points must
    /// differ, since normalising a zero vector gives no direction.
    /// </summary>
    private static IEnumerable<Collider> Hits(Vector3 from, Vector3 to)
    {
        // One unit more than the distance, so that a surface lying exactly at the end point is
        // still hit.
        float distance = Vector3.Distance(from, to) + 1;
        return Physics.RaycastAll(new Ray(from, Vector3.Normalize(to - from)), distance).OrderBy(h => h.Distance).Select(h => h.Collider);
    }

    private static (Vector3 min, Vector3 max) Bounds(LevelFixture fixture, string name) => RoomKit.WorldBounds(fixture.Object(name));

    /// <summary>
    /// The world box of a single mesh, taken over all eight corners because a rotated mesh may have
    /// its extremes at any of them. The mesh must not be null; the caller has filtered for that.
    /// </summary>
    private static (Vector3 min, Vector3 max) MeshBounds(MeshRenderer r)
    {
        Vector3 lo = r.Mesh!.BoundsMin, hi = r.Mesh.BoundsMax, min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            // The three low bits of i choose the low or high end on x, y and z: i = 5 gives high
            // x, low y, high z.
            var p = r.Transform.TransformPoint(new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z));
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>Whether the segment from <paramref name="a"/> to <paramref name="b"/> passes through the box (slab test).</summary>
    private static bool Crosses(Vector3 a, Vector3 b, Vector3 min, Vector3 max)
    {
        var d = b - a;
        // The stretch of the segment still inside all the axes tested so far, as fractions from 0
        // at a to 1 at b.
        float enter = 0, leave = 1;
        for (int axis = 0; axis < 3; axis++)
        {
            float start = a[axis], step = d[axis], lo = min[axis], hi = max[axis];
            // The segment runs parallel to these two faces. Dividing by the step would fail, so it
            // only matters whether the start lies between them.
            if (MathF.Abs(step) < 1e-6f)
            {
                if (start < lo || start > hi) return false;
                continue;
            }
            float t0 = (lo - start) / step, t1 = (hi - start) / step;
            // Going in the negative direction the segment meets the high face first, so the two
            // are put in order.
            if (t0 > t1) (t0, t1) = (t1, t0);
            enter = MathF.Max(enter, t0);
            leave = MathF.Min(leave, t1);
            // Going from x 0 to 10 past a box from 4 to 6 gives 0.4 to 0.6. If y then gives 0.7 to
            // 0.9, enter becomes 0.7 and leave stays 0.6, so the line misses. Equal values count
            // as touching.
            if (enter > leave) return false;
        }
        return true;
    }
}
