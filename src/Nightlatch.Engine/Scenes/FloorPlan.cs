using System.Numerics;
using Nightlatch.Engine.Core;
using Nightlatch.Engine.Mathematics;
using Nightlatch.Engine.Physics;
using Nightlatch.Engine.Rendering;

namespace Nightlatch.Engine.Scenes;

/// <summary>
/// Raises a building from a plan when it wakes: floor slabs, ceilings and walls of every room, with
/// gaps where openings are, holes where stairs and trap doors go, and stair ramps. Shared walls of
/// neighbouring rooms are built once, with a thin lining in the other room's look on its side where the two
/// looks differ. Everything but the linings gets a static box collider, so navigation and rays see the walls;
/// the pieces go under a child "Generated".
/// </summary>
public sealed partial class FloorPlan : Behaviour
{
    public float StoreyHeight = 3.2f;
    public float WallHeight = 3f;
    public float WallThickness = 0.15f;
    public float SlabThickness = 0.2f;

    public List<FloorPlanRoom> Rooms = new();
    public List<FloorPlanOpening> Openings = new();
    public List<FloorPlanHole> Holes = new();
    public List<FloorPlanStairs> Stairs = new();

    private Transform root = null!;

    protected override void Awake() => Build();

    /// <summary>Builds the pieces (once; later calls rebuild after destroying the old ones).</summary>
    public void Build()
    {
        var old = Transform.Find("Generated");
        if (old is not null) DestroyImmediate(old.GameObject);
        var go = new GameObject("Generated");
        go.Transform.SetParent(Transform, false);
        root = go.Transform;

        foreach (var room in Rooms) BuildSlabs(room);
        BuildWalls();
        foreach (var s in Stairs) BuildStairs(s);
        foreach (var h in Holes.Where(h => h.Floor > 0)) BuildWell(h);
        foreach (var o in Openings.Where(o => o.Frame)) BuildFrame(o);
    }

    private float Base(int floor) => floor * StoreyHeight;

    private void BuildSlabs(FloorPlanRoom room)
    {
        float y = Base(room.Floor);
        foreach (var (min, max) in SubtractHoles(room.Min, room.Max, room.Floor))
        {
            var slab = Box($"{room.Name} floor", min, max, y - SlabThickness, y, room.FloorTexture, room.FloorColor, 1f);
            if (slab is not null) slab.Tag = room.FloorTag;
        }
        if (room.Ceiling)
        {
            // The ceiling of a storey sits just below the next storey's floor slab, with the same holes cut.
            float top = y + WallHeight;
            foreach (var (min, max) in SubtractHoles(room.Min, room.Max, room.Floor + 1))
                Box($"{room.Name} ceiling", min, max, top, top + 0.05f, room.CeilingTexture, room.CeilingColor, 0.5f);
        }
    }

    private IEnumerable<(Vector2 Min, Vector2 Max)> SubtractHoles(Vector2 min, Vector2 max, int floor)
    {
        var pieces = new List<(Vector2, Vector2)> { (min, max) };
        foreach (var hole in Holes)
        {
            if (hole.Floor != floor) continue;
            var next = new List<(Vector2, Vector2)>();
            foreach (var (a, b) in pieces) next.AddRange(CutRect(a, b, hole.Min, hole.Max));
            pieces = next;
        }
        return pieces;
    }

    // The parts of rectangle a-b outside rectangle h: up to four strips.
    private static IEnumerable<(Vector2, Vector2)> CutRect(Vector2 a, Vector2 b, Vector2 hMin, Vector2 hMax)
    {
        if (hMax.X <= a.X || hMin.X >= b.X || hMax.Y <= a.Y || hMin.Y >= b.Y)
        {
            yield return (a, b);
            yield break;
        }
        float x0 = MathF.Max(a.X, hMin.X), x1 = MathF.Min(b.X, hMax.X);
        if (hMin.Y > a.Y) yield return (a, new Vector2(b.X, hMin.Y));
        if (hMax.Y < b.Y) yield return (new Vector2(a.X, hMax.Y), b);
        float z0 = MathF.Max(a.Y, hMin.Y), z1 = MathF.Min(b.Y, hMax.Y);
        if (x0 > a.X) yield return (new Vector2(a.X, z0), new Vector2(x0, z1));
        if (x1 < b.X) yield return (new Vector2(x1, z0), new Vector2(b.X, z1));
    }

    // A wall line: constant coordinate along one axis, on one storey, carrying the room's look.
    private readonly record struct WallKey(bool AlongX, float Line, int Floor);

    private void BuildWalls()
    {
        var lines = new Dictionary<WallKey, List<(float From, float To, FloorPlanRoom Room)>>();
        void Add(WallKey key, float from, float to, FloorPlanRoom room)
        {
            key = key with { Line = MathF.Round(key.Line, 3) };
            if (!lines.TryGetValue(key, out var list)) lines[key] = list = new();
            list.Add((from, to, room));
        }
        foreach (var r in Rooms)
        {
            if (!r.OpenSides.Contains('S')) Add(new WallKey(true, r.Min.Y, r.Floor), r.Min.X, r.Max.X, r);
            if (!r.OpenSides.Contains('N')) Add(new WallKey(true, r.Max.Y, r.Floor), r.Min.X, r.Max.X, r);
            if (!r.OpenSides.Contains('W')) Add(new WallKey(false, r.Min.X, r.Floor), r.Min.Y, r.Max.Y, r);
            if (!r.OpenSides.Contains('E')) Add(new WallKey(false, r.Max.X, r.Floor), r.Min.Y, r.Max.Y, r);
        }
        foreach (var (key, spans) in lines)
        {
            var merged = Union(spans).ToList();
            foreach (var (from, to, room) in merged)
            {
                // Only an end that meets no other span of the line reaches past itself to close a corner:
                // two pieces overlapping end to end would show both faces in one plane and shimmer.
                bool reachFrom = !merged.Any(m => MathF.Abs(m.Item2 - from) < 1e-3f);
                bool reachTo = !merged.Any(m => MathF.Abs(m.Item1 - to) < 1e-3f);
                Run(key, from, to, reachFrom, reachTo, (a, b, y0, y1, ra, rb) => WallPiece(key, a, b, y0, y1, room, ra, rb));
                // The wall wears the first room's look on both faces; a room of another look sharing the line
                // gets its own look back on its side, as a lining over its stretch of the wall.
                foreach (var other in spans)
                {
                    if (Alike(other.Room, room)) continue;
                    float a = MathF.Max(from, other.From), b = MathF.Min(to, other.To);
                    if (b - a < 1e-3f) continue;
                    float side = SideOf(other.Room, key);
                    Run(key, a, b, false, false, (p, q, y0, y1, _, _) => Lining(key, p, q, y0, y1, other.Room, side));
                }
            }
        }
    }

    private static bool Alike(FloorPlanRoom a, FloorPlanRoom b) => a.WallTexture == b.WallTexture && a.WallColor.Equals(b.WallColor);

    // +1 where the room lies on the side of the line its coordinate grows towards, -1 on the other.
    private static float SideOf(FloorPlanRoom r, WallKey key)
        => MathF.Abs((key.AlongX ? r.Min.Y : r.Min.X) - key.Line) < 1e-3f ? 1f : -1f;

    private delegate void PieceMaker(float from, float to, float y0, float y1, bool reachFrom, bool reachTo);

    /// <summary>A stretch of a wall line, cut around its openings: pieces beside, under and over a gap meet edge to edge, never overlapping.</summary>
    private void Run(WallKey key, float from, float to, bool reachFrom, bool reachTo, PieceMaker piece)
    {
        var gaps = Openings
            .Where(o => o.Floor == key.Floor && MathF.Abs((key.AlongX ? o.At.Y : o.At.X) - key.Line) <= WallThickness)
            .Select(o => (Center: key.AlongX ? o.At.X : o.At.Y, Opening: o))
            .Where(g => g.Center > from && g.Center < to)
            .OrderBy(g => g.Center)
            .ToList();
        float y = Base(key.Floor);
        float cursor = from;
        bool reach = reachFrom;
        foreach (var (center, o) in gaps)
        {
            float g0 = MathF.Max(from, center - o.Width / 2f), g1 = MathF.Min(to, center + o.Width / 2f);
            if (g0 > cursor) piece(cursor, g0, y, y + WallHeight, reach, false);
            if (o.Sill > 0f) piece(g0, g1, y, y + o.Sill, false, false);
            if (o.Sill + o.Height < WallHeight) piece(g0, g1, y + o.Sill + o.Height, y + WallHeight, false, false);
            cursor = MathF.Max(cursor, g1);
            reach = false;
        }
        if (to > cursor) piece(cursor, to, y, y + WallHeight, reach, reachTo);
    }

    // Overlapping spans on one line merge into one wall, which keeps the first room's look; spans that
    // only touch merge when they look the same, so a tiled kitchen and a papered study keep their walls.
    private static IEnumerable<(float, float, FloorPlanRoom)> Union(List<(float From, float To, FloorPlanRoom Room)> spans)
    {
        var sorted = spans.OrderBy(s => s.From).ToList();
        var (from, to, room) = sorted[0];
        foreach (var s in sorted.Skip(1))
        {
            bool overlaps = s.From < to - 1e-3f;
            bool touchesAlike = s.From <= to + 1e-3f && Alike(s.Room, room);
            if (overlaps || touchesAlike) { to = MathF.Max(to, s.To); continue; }
            yield return (from, to, room);
            (from, to, room) = s;
        }
        yield return (from, to, room);
    }

    // How far short of the far face of the wall it meets a free end stops.
    private const float EndTuck = 0.005f;

    // How thick a lining is, and how far it stands off the wall's face.
    private const float LiningDepth = 0.01f, LiningGap = 0.001f;

    private void WallPiece(WallKey key, float from, float to, float y0, float y1, FloorPlanRoom room, bool reachFrom, bool reachTo)
    {
        float h = WallThickness / 2f;
        // Free ends reach nearly half a thickness past themselves so corners close. Not quite: where the end
        // meets the middle of a wall across it, its end face would lie in that wall's far face and shimmer.
        float reach = h - EndTuck;
        float a = reachFrom ? from - reach : from, b = reachTo ? to + reach : to;
        var min = key.AlongX ? new Vector2(a, key.Line - h) : new Vector2(key.Line - h, a);
        var max = key.AlongX ? new Vector2(b, key.Line + h) : new Vector2(key.Line + h, b);
        Box($"{room.Name} wall", min, max, y0, y1, room.WallTexture, room.WallColor, 1f);
    }

    // A look only: rays, bodies and the walkable area go by the wall behind it.
    private void Lining(WallKey key, float from, float to, float y0, float y1, FloorPlanRoom room, float side)
    {
        float near = key.Line + side * (WallThickness / 2f + LiningGap), far = near + side * LiningDepth;
        float lo = MathF.Min(near, far), hi = MathF.Max(near, far);
        var min = key.AlongX ? new Vector2(from, lo) : new Vector2(lo, from);
        var max = key.AlongX ? new Vector2(to, hi) : new Vector2(hi, to);
        Box($"{room.Name} lining", min, max, y0, y1, room.WallTexture, room.WallColor, 1f, collider: false);
    }

    private const float FrameTuck = 0.002f;

    // Jambs and lintel stand proud of the wall on both faces; the wall line is found from the rooms.
    private void BuildFrame(FloorPlanOpening o)
    {
        bool alongX = Rooms.Any(r => r.Floor == o.Floor && (MathF.Abs(r.Min.Y - o.At.Y) <= WallThickness || MathF.Abs(r.Max.Y - o.At.Y) <= WallThickness)
                                     && o.At.X > r.Min.X && o.At.X < r.Max.X);
        float y = Base(o.Floor) + o.Sill, w = 0.08f, depth = WallThickness + 0.06f;
        var go = new GameObject("Frame");
        go.Transform.SetParent(root, false);
        go.Transform.LocalPosition = new Vector3(o.At.X, y, o.At.Y);
        if (!alongX) go.Transform.LocalRotation = Rotations.Euler(0, 90, 0);
        var material = new Material { Color = o.FrameColor, Emission = o.FrameEmission, Texture = "paint" };
        void Piece(Vector3 center, Vector3 size)
        {
            var piece = new GameObject("Frame piece");
            piece.Transform.SetParent(go.Transform, false);
            piece.Transform.LocalPosition = center;
            piece.Transform.LocalScale = size;
            piece.AddComponent<MeshRenderer>().Material = material;
        }
        // The jambs and lintel stand a hair into the opening: flush with the wall's cut faces, their faces
        // would share those planes and shimmer down the edges of the doorway.
        float half = o.Width / 2f - FrameTuck;
        Piece(new Vector3(-half - w / 2f, o.Height / 2f, 0), new Vector3(w, o.Height, depth));
        Piece(new Vector3(half + w / 2f, o.Height / 2f, 0), new Vector3(w, o.Height, depth));
        Piece(new Vector3(0, o.Height - FrameTuck + w / 2f, 0), new Vector3(2 * half + 2 * w, w, depth));
    }

    private GameObject? Box(string name, Vector2 min, Vector2 max, float y0, float y1, string texture, Color color, float tiling, bool collider = true)
    {
        if (max.X - min.X < 1e-3f || max.Y - min.Y < 1e-3f || y1 - y0 < 1e-3f) return null;
        var go = new GameObject(name);
        go.Transform.SetParent(root, false);
        go.Transform.LocalPosition = new Vector3((min.X + max.X) / 2f, (y0 + y1) / 2f, (min.Y + max.Y) / 2f);
        go.Transform.LocalScale = new Vector3(max.X - min.X, y1 - y0, max.Y - min.Y);
        var mr = go.AddComponent<MeshRenderer>();
        mr.Material = new Material { Texture = texture, Color = color, Tiling = tiling };
        if (collider) go.AddComponent<BoxCollider>();
        return go;
    }
}
