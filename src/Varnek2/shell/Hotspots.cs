using System.Numerics;
using Varnek.Engine;

namespace GameUtils;

/// <summary>A place on the screen where a tap would act: its screen point (pixels, y up) and what it lands on.</summary>
public readonly record struct Hotspot(Vector2 Screen, Collider Collider, GameObject Owner);

/// <summary>
/// Finds the spots of the current view that a tap would act on. Each tappable collider is tried at a few
/// points of its box; a point counts only when the real tap test (the nearest collider along the camera's
/// ray) lands on that very collider, so nothing behind a wall or under another object is marked, and
/// only when the tap there is not taken by an in-game button and would not be blocked.
/// </summary>
public static class Hotspots
{
    /// <summary>Spots of one object closer than this (pixels at a 720-pixel-high screen) are shown as one.</summary>
    public const float MERGE_DISTANCE = 36;

    /// <summary>Spots keep this far (same units) from the screen's edges.</summary>
    public const float EDGE_MARGIN = 24;

    private static readonly List<Hotspot> found = new();
    private static readonly HashSet<GameObject> marked = new();
    private static readonly Comparison<Hotspot> readingOrder = ReadingOrder;

    /// <summary>True when a tap now could act at all: in play, nothing covering the room, nothing moving, no block.</summary>
    public static bool TapsPossible()
    {
        if (!World.HasCurrent || World.Current.MainCamera == null) return false;
        var inGame = Globals.canvasInGame;
        if (inGame == null || inGame.IsDestroyed || !inGame.ActiveInHierarchy || Globals.IsOverlayOpen()) return false;
        return !MoveCamera.IsMoving() && !MoveObject.IsAnyMoved() && ClickControl.block == 0;
    }

    /// <summary>Fills the list with the spots of the current view, in reading order (rows top to bottom, then left to right).</summary>
    public static void Collect(List<Hotspot> spots)
    {
        spots.Clear();
        if (!TapsPossible()) return;
        var world = World.Current;
        var colliders = world.Physics.Colliders;
        found.Clear();
        marked.Clear();
        // From a hub (a view with no way back, the room's centre) a tap on an object flies to it, whichever part
        // it lands on: every object then gets one ring.
        bool hub = !LevelSettings.GetCamera(MoveCamera.currentCamera).HasBackTarget;
        ringingAtHub = hub;
        // An object whose parts all act alike needs one point: its own collider (the whole object) is tried first.
        // Otherwise the parts come first, and the object's own collider only where no part lies near.
        for (int pass = 0; pass < 3; pass++)
            for (int i = 0; i < colliders.Count; i++)
            {
                var c = colliders[i];
                if (!c.IsActiveAndEnabled) continue;
                var owner = TapDispatcher.HandlerObject(c.GameObject);
                if (owner == null || marked.Contains(owner) || Pass(owner, c, hub) != pass) continue;
                // From a hub a tap flies to an object; a behaviour of one of its parts (a hole, a card) mostly acts
                // at the object's own views, so it gets a ring there only where it says it acts on its own.
                if (hub && InsideAnotherTappable(owner) && !PreviewsExactly(owner)) continue;
                if (!TryFindPoint(world, c, out var point)) continue;
                found.Add(new Hotspot(point, c, owner));
                if (hub || ActsAlike(owner)) marked.Add(owner);
            }
        OneRingPerAction(world, found);
        Merge(world, found, spots, MERGE_DISTANCE * world.Screen.Height / 720f);
        spots.Sort(readingOrder);
        ringingAtHub = false;
    }

    // Set while the search runs from a hub: a part's behaviour that only hands the tap on to its object's is no spot.
    private static bool ringingAtHub;

    /// <summary>
    /// A tap at the screen point would act now, asked as the rings are found: taps are possible, the nearest
    /// collider there belongs to a tap behaviour, no in-game button takes the tap, and the behaviour's guards
    /// let it through at that very point.
    /// </summary>
    public static bool ActsAt(Vector2 p)
    {
        if (!TapsPossible()) return false;
        var first = World.Current.Taps.ColliderAt(p);
        var owner = first == null ? null : TapDispatcher.HandlerObject(first.GameObject);
        return owner != null && !ClickControl.IsOverInGameButton(p, log: false) && WouldAct(owner, first!, p);
    }

    /// <summary>
    /// The object a tap at the screen point lands on and the action its behaviour would run there (equal actions
    /// of one object share one ring); null when nothing there acts or the behaviour cannot say.
    /// </summary>
    public static int? ActionAt(Vector2 p, out GameObject? owner)
    {
        owner = null;
        if (!ActsAt(p)) return null;
        var first = World.Current.Taps.ColliderAt(p)!;
        owner = TapDispatcher.HandlerObject(first.GameObject)!;
        return ActionAt(new Hotspot(p, first, owner));
    }

    /// <summary>The first sample point of the collider's box that a tap would land on the collider itself.</summary>
    private static bool TryFindPoint(World world, Collider c, out Vector2 point)
    {
        point = default;
        if (!c.TryGetLocalBounds(out var min, out var max)) return false;
        var toWorld = c.Transform.LocalToWorldMatrix;
        var centre = (min + max) * 0.5f;
        var half = (max - min) * 0.5f;
        var cam = world.MainCamera!;
        float margin = EDGE_MARGIN * world.Screen.Height / 720f;
        bool reached = false, fallback = false;
        for (int s = 0; s < samples.Length; s++)
        {
            var local = centre + half * samples[s];
            var screen = cam.WorldToScreenPoint(Vector3.Transform(local, toWorld));
            if (screen.Z <= cam.NearClip) continue;
            var p = new Vector2(screen.X, screen.Y);
            if (p.X < margin || p.Y < margin || p.X > world.Screen.Width - margin || p.Y > world.Screen.Height - margin) continue;
            if (!Reaches(world, c, p)) continue;
            reached = true;
            if (!Acts(c, p)) continue;
            // A point where the part itself is nearest is where the player sees it act; one where a tap only
            // reaches it through another part of its object is kept for want of a better.
            if (world.Taps.ColliderAt(p) == c) { point = p; return true; }
            if (!fallback) (point, fallback) = (p, true);
        }
        if (fallback) return true;
        // A part in plain view where no sample acts does nothing from here (a greyed key): the finer search is
        // for slivers, and for an object's own box, whose parts decide what a tap on it does.
        if (reached && c.GameObject != TapDispatcher.HandlerObject(c.GameObject)) return false;
        return TryScreenGrid(world, c, min, max, toWorld, margin, out point);
    }

    private static readonly List<RaycastHit> hits = new();

    /// <summary>
    /// A tap at the point reaches the collider's behaviour (the nearest collider there belongs to it) and the
    /// collider is seen there: nothing of another object lies in front of it. Parts inside their object's own
    /// box count, since the behaviour finds them along the tap's ray.
    /// </summary>
    private static bool Lands(World world, Collider c, Vector2 p) => Reaches(world, c, p) && Acts(c, p);

    private static bool Reaches(World world, Collider c, Vector2 p)
    {
        var first = world.Taps.ColliderAt(p);
        if (first == null) return false;
        var owner = TapDispatcher.HandlerObject(c.GameObject);
        if (TapDispatcher.HandlerObject(first.GameObject) != owner) return false;
        if (first != c && !SeenThroughItsOwnObject(world, c, owner!, p)) return false;
        return !ClickControl.IsOverInGameButton(p, log: false);
    }

    private static bool Acts(Collider c, Vector2 p) => WouldAct(TapDispatcher.HandlerObject(c.GameObject)!, c, p);

    private static bool SeenThroughItsOwnObject(World world, Collider c, GameObject owner, Vector2 p)
    {
        var cam = world.MainCamera!;
        hits.Clear();
        world.Physics.RaycastAll(cam.ScreenPointToRay(p), cam.FarClip, hits);
        float at = float.PositiveInfinity;
        for (int i = 0; i < hits.Count; i++)
            if (hits[i].Collider == c) at = hits[i].Distance;
        if (float.IsPositiveInfinity(at)) return false;
        for (int i = 0; i < hits.Count; i++)
            if (hits[i].Distance < at && TapDispatcher.HandlerObject(hits[i].Collider.GameObject) != owner) return false;
        return true;
    }

    /// <summary>GRID by GRID points over the collider's outline on the screen: finds the sliver of an object that peeks from behind another or from a screen edge.</summary>
    private const int GRID = 6;

    private static bool TryScreenGrid(World world, Collider c, Vector3 min, Vector3 max, System.Numerics.Matrix4x4 toWorld, float margin, out Vector2 point)
    {
        point = default;
        var cam = world.MainCamera!;
        var lo = new Vector2(float.MaxValue);
        var hi = new Vector2(float.MinValue);
        int behind = 0;
        for (int k = 0; k < 8; k++)
        {
            var corner = new Vector3((k & 1) == 0 ? min.X : max.X, (k & 2) == 0 ? min.Y : max.Y, (k & 4) == 0 ? min.Z : max.Z);
            var s = cam.WorldToScreenPoint(Vector3.Transform(corner, toWorld));
            if (s.Z <= cam.NearClip) { behind++; continue; }
            lo = Vector2.Min(lo, new Vector2(s.X, s.Y));
            hi = Vector2.Max(hi, new Vector2(s.X, s.Y));
        }
        if (behind == 8) return false;
        // A box reaching behind the camera has no outline on the screen: search the whole screen then.
        if (behind > 0) { lo = Vector2.Zero; hi = new Vector2(world.Screen.Width, world.Screen.Height); }
        lo = Vector2.Max(lo, new Vector2(margin));
        hi = Vector2.Min(hi, new Vector2(world.Screen.Width - margin, world.Screen.Height - margin));
        if (lo.X >= hi.X || lo.Y >= hi.Y) return false;
        for (int gy = 0; gy < GRID; gy++)
            for (int gx = 0; gx < GRID; gx++)
            {
                var p = lo + (hi - lo) * new Vector2((gx + 0.5f) / GRID, (gy + 0.5f) / GRID);
                if (!Lands(world, c, p)) continue;
                point = p;
                return true;
            }
        return false;
    }

    // The box's centre first, then points half-way to its faces and to its corners.
    private static readonly Vector3[] samples =
    {
        Vector3.Zero,
        new(0.5f, 0, 0), new(-0.5f, 0, 0), new(0, 0.5f, 0), new(0, -0.5f, 0), new(0, 0, 0.5f), new(0, 0, -0.5f),
        new(0.5f, 0.5f, 0.5f), new(-0.5f, 0.5f, 0.5f), new(0.5f, -0.5f, 0.5f), new(-0.5f, -0.5f, 0.5f),
        new(0.5f, 0.5f, -0.5f), new(-0.5f, 0.5f, -0.5f), new(0.5f, -0.5f, -0.5f), new(-0.5f, -0.5f, -0.5f),
    };

    /// <summary>
    /// A tap at the point would act: some enabled tap behaviour of the owner either cannot tell (no preview) or
    /// says its guards would let the tap through, asked as though the finger were at the point.
    /// </summary>
    private static bool WouldAct(GameObject owner, Collider c, Vector2 p)
    {
        var components = owner.Components;
        bool any = false;
        FindClicked.PreviewPoint = p;
        try
        {
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not ITapHandler || components[i] is not Behaviour { IsActiveAndEnabled: true }) continue;
                if (components[i] is not ITapPreview preview) return true;
                if (preview.WouldAct(c) && !(ringingAtHub && preview.HandsOnToItsObject && InsideAnotherTappable(owner))) return true;
                any = true;
            }
        }
        finally
        {
            FindClicked.PreviewPoint = null;
        }
        return !any;
    }

    // One spot per object and neighbourhood: a distant object's parts all fall within one ring. Of two near spots
    // the one whose part is in front at its point names it (a tap through the door onto the glass is the glass's).
    private static void Merge(World world, List<Hotspot> all, List<Hotspot> spots, float distance)
    {
        foreach (var h in all)
        {
            int near = -1;
            for (int i = 0; i < spots.Count; i++)
                if (spots[i].Owner == h.Owner && Vector2.Distance(spots[i].Screen, h.Screen) < distance) { near = i; break; }
            if (near < 0) spots.Add(h);
            else if (!InFront(world, spots[near]) && InFront(world, h)) spots[near] = h;
        }
    }

    // What each found spot does and how it is seen, worked out once per search for OneRingPerAction.
    private static readonly List<(int? action, bool seen, float volume)> traits = new();

    // One action, one ring. Spots of one object whose taps would run the same action (a machine's body where its
    // ray goes on to a button, and the button; the door, the lens and the photo under it) keep one ring: the one
    // on a part seen at its point, the smallest such part (the lens rather than the door around it), the
    // earlier found on a tie, so exactly one of a set stays.
    private static void OneRingPerAction(World world, List<Hotspot> all)
    {
        traits.Clear();
        for (int i = 0; i < all.Count; i++) traits.Add((ActionAt(all[i]), InFront(world, all[i]), Volume(all[i].Collider)));
        for (int i = all.Count - 1; i >= 0; i--)
        {
            var (action, seen, volume) = traits[i];
            if (action == null) continue;
            for (int j = 0; j < all.Count; j++)
            {
                var other = traits[j];
                if (j == i || other.action != action || all[j].Owner != all[i].Owner) continue;
                bool better = other.seen != seen ? other.seen : other.volume != volume ? other.volume < volume : j < i;
                if (!better) continue;
                all.RemoveAt(i);
                traits.RemoveAt(i);
                break;
            }
        }
        traits.Clear();
    }

    private static int? ActionAt(Hotspot h)
    {
        var components = h.Owner.Components;
        FindClicked.PreviewPoint = h.Screen;
        try
        {
            for (int i = 0; i < components.Count; i++)
                if (components[i] is ITapPreview preview and Behaviour { IsActiveAndEnabled: true } and ITapHandler)
                    return preview.ActionAt(h.Collider);
        }
        finally
        {
            FindClicked.PreviewPoint = null;
        }
        return null;
    }

    private static float Volume(Collider c)
    {
        if (!c.TryGetLocalBounds(out var min, out var max)) return float.PositiveInfinity;
        var d = max - min;
        return d.X * d.Y * d.Z * MathF.Abs(c.Transform.LocalToWorldMatrix.GetDeterminant());
    }

    private static bool InFront(World world, Hotspot h) => world.Taps.ColliderAt(h.Screen) == h.Collider;

    private static bool InsideAnotherTappable(GameObject owner) =>
        owner.Transform.Parent is { } parent && TapDispatcher.HandlerObject(parent.GameObject) != null;

    private static int Pass(GameObject owner, Collider c, bool hub)
    {
        bool whole = owner == c.GameObject;
        if (hub || ActsAlike(owner)) return whole ? 0 : 1;
        return whole ? 2 : 1;
    }

    private static bool PreviewsExactly(GameObject owner)
    {
        var components = owner.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is ITapPreview { PreviewsExactly: true }) return true;
        return false;
    }

    private static bool ActsAlike(GameObject owner)
    {
        var components = owner.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is ITapPreview { ActsAlikeOnEveryPart: true }) return true;
        return false;
    }

    private static int ReadingOrder(Hotspot a, Hotspot b)
    {
        float row = 720f / 8;
        int ra = (int)(-a.Screen.Y / row), rb = (int)(-b.Screen.Y / row);
        return ra != rb ? ra.CompareTo(rb) : a.Screen.X.CompareTo(b.Screen.X);
    }
}
