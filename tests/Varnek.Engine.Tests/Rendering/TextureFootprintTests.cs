using System.Numerics;

namespace Varnek.Engine.Tests.Rendering;

/// <summary>The finest mip level a texture is seen at from a camera pose, as GL would pick it.</summary>
public sealed class TextureFootprintTests : IDisposable
{
    private const int WIDTH = 1280, HEIGHT = 720, TEXELS = 256;
    private const float FOV = 60f, NEAR = 0.05f;
    // Screen pixels per world unit at a distance of one unit, for the camera above.
    private static readonly float Focal = HEIGHT * 0.5f / MathF.Tan(FOV * MathF.PI / 360f);

    private readonly World world = new(new WorldOptions { ScreenWidth = WIDTH, ScreenHeight = HEIGHT, Log = false });

    public void Dispose() => world.Dispose();

    // A square of one unit facing the camera (which looks along +Z from the origin), its texture once across it.
    private Texture2D Square(Vector3 centre, float turnDegrees = 0f, float uvSpan = 1f)
    {
        var texture = new Texture2D("t", TEXELS, TEXELS);
        var mesh = new Mesh("square")
        {
            Vertices = new[] { new Vector3(-0.5f, -0.5f, 0), new Vector3(0.5f, -0.5f, 0), new Vector3(0.5f, 0.5f, 0), new Vector3(-0.5f, 0.5f, 0) },
            Uv = new[] { new Vector2(0, 0), new Vector2(uvSpan, 0), new Vector2(uvSpan, uvSpan), new Vector2(0, uvSpan) },
            Triangles = new[] { 0, 2, 1, 0, 3, 2 },
        };
        var r = new GameObject("Square").AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Transform.Position = centre;
        r.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turnDegrees * MathF.PI / 180f);
        r.SharedMaterial = new Material("m") { MainTexture = texture };
        return texture;
    }

    private Dictionary<Texture2D, float> Measure(Quaternion? look = null)
    {
        var finest = new Dictionary<Texture2D, float>();
        TextureFootprint.Measure(world.Renderers, Vector3.Zero, look ?? Quaternion.Identity, FOV, NEAR, WIDTH, HEIGHT, finest);
        return finest;
    }

    public static TheoryData<float, float, float> FacingCases => new()
    {
        // distance, texture repeats across the square, expected level: log2(texels per unit * distance / focal)
        { 2f, 1f, MathF.Log2(TEXELS * 2f / Focal) },
        { 4f, 1f, MathF.Log2(TEXELS * 4f / Focal) },
        { 2f, 4f, MathF.Log2(TEXELS * 4f * 2f / Focal) },
        { 0.5f, 1f, MathF.Log2(TEXELS * 0.5f / Focal) },
    };

    [Theory]
    [MemberData(nameof(FacingCases))]
    public void FacingSquare_IsSeenAtTexelsPerPixel(float distance, float repeats, float expected)
    {
        var t = Square(new Vector3(0, 0, distance), uvSpan: repeats);

        Assert.Equal(expected, Measure()[t], 3);
    }

    [Fact]
    public void TurnedSquare_IsSeenCoarserAcross_ButFinestAtItsNearEdge()
    {
        // (Both straight ahead: the measure does not hide one behind the other.)
        var facing = Square(new Vector3(0, 0, 8));
        var turned = Square(new Vector3(0, 0, 8), turnDegrees: 75f);
        var lod = Measure(Quaternion.Identity);
        // Seen from the front the square would be at log2(256 * 8 / focal); turned 75 degrees it is squeezed
        // across by about cos 75 (nearly two levels coarser), less a little for its near edge being nearer.
        float front = MathF.Log2(TEXELS * 8f / Focal);

        Assert.Equal(front, lod[facing], 2);
        Assert.InRange(lod[turned], front + 1.5f, front + MathF.Log2(1f / MathF.Cos(75f * MathF.PI / 180f)));
    }

    [Fact]
    public void OnlyWhatIsInView_Counts()
    {
        var behind = Square(new Vector3(0, 0, -2));
        var aside = Square(new Vector3(40, 0, 2));
        // Straddling the near plane: the part in front is measured, at the near plane's distance at worst.
        var straddling = Square(new Vector3(0, 0, 0.2f), turnDegrees: 80f);

        var lod = Measure();

        Assert.False(lod.ContainsKey(behind));
        Assert.False(lod.ContainsKey(aside));
        Assert.True(float.IsFinite(lod[straddling]) && lod[straddling] < MathF.Log2(TEXELS * 0.2f / Focal), $"straddling square at {lod[straddling]}");
    }

    [Fact]
    public void TheFinestOfSeveralPosesAndMeshes_IsKept_AndAOneTexelFaceCountsAsFullSize()
    {
        var shared = Square(new Vector3(0, 0, 8));
        _ = Square(new Vector3(0, 0, 2));
        world.Renderers[^1].SharedMaterial.MainTexture = shared; // the nearer square wears the same texture
        var flat = Square(new Vector3(0, 2, 10), uvSpan: 0f);
        var finest = Measure();
        TextureFootprint.Measure(world.Renderers, new Vector3(0, 0, -20), Quaternion.Identity, FOV, NEAR, WIDTH, HEIGHT, finest);

        Assert.Equal(MathF.Log2(TEXELS * 2f / Focal), finest[shared], 3);
        Assert.Equal(float.NegativeInfinity, finest[flat]);
    }
}
