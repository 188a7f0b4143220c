/*
 * Renders a map to a picture on the CPU. Render turns the map into boxes through Collect, fits a
 * camera to them, then paints ground, clouds, shadows, blocks and outlines into shared buffers and
 * averages them down to the asked size. The buffers hold a colour, a depth (clip-space w) and a
 * face id per enlarged pixel, row by row from the top. The order matters: clouds look for pixels
 * with no depth, shadows for ground not yet covered by a block, and outlines read the finished ids
 * and depths.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Quillon;

namespace Baker;

/// <summary>
/// Draws a map's picture for its grid cell from the map itself: every drawn part of the course as a
/// flat-shaded block with a dark outline, the scoring zones in gold, the player's car at the spawn point,
/// seen from behind and above against a sky. Parts with a renderer keep their mesh's block and colour;
/// scaled parts without one (a course laid out before it has its looks) are drawn as plain blocks.
/// </summary>
public static class MapPreview
{
    const int Supersample = 3;
    const float FieldOfView = 56f;

    static readonly Vector3 Course = new(0.91f, 0.9f, 1f);
    static readonly Vector3 Ramp = new(1f, 0.62f, 0.11f);
    static readonly Vector3 Zone = new(1f, 0.79f, 0.16f);
    static readonly Vector3 Car = new(1f, 0.3f, 0.36f);
    static readonly Vector3 Glass = new(0.2f, 0.22f, 0.42f);
    static readonly Vector3 SkyTop = new(0.36f, 0.62f, 1f);
    static readonly Vector3 SkyBottom = new(0.84f, 0.93f, 1f);
    /// <summary>
    /// Points from the scene towards the light, since DrawBlock brightens faces whose normal agrees
    /// with it. Y must stay above zero because ShadowOf divides by it.
    /// </summary>
    static readonly Vector3 Light = Vector3.Normalize(new Vector3(-0.45f, 0.85f, -0.3f));

    sealed record Block(Vector3[] Corners, Vector3 Color, bool Shadow = false)
    {
        public Block(Matrix4x4 world, Vector3 color)
            : this(CornersOf(world), color)
        {
        }
    }

    static Vector3[] CornersOf(Matrix4x4 world)
    {
        var corners = new Vector3[8];
        // A unit cube's corners: bit 0 of i picks the x side, bit 1 the y side and bit 2 the z
        // side, so corner 5 (binary 101) is (0.5, -0.5, 0.5). Faces relies on this numbering.
        for (int i = 0; i < 8; i++)
            corners[i] = Vector3.Transform(new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f), world);
        return corners;
    }

    static readonly Vector3 GroundNear = new(0.5f, 0.86f, 0.62f);
    static readonly Vector3 GroundStripe = new(0.45f, 0.8f, 0.57f);

    public static Picture Render(Map map, int width, int height)
    {
        List<Block> blocks = Collect(map);
        int w = width * Supersample;
        int h = height * Supersample;
        var color = new Vector3[w * h];
        var depth = new float[w * h];
        var face = new int[w * h];
        for (int y = 0; y < h; y++)
        {
            // This gradient is what remains when the map gives no blocks; otherwise Ground
            // repaints the whole picture, unless the camera matrix can't be inverted.
            Vector3 sky = Vector3.Lerp(SkyTop, SkyBottom, (float)y / (h - 1));
            for (int x = 0; x < w; x++)
            {
                color[y * w + x] = sky;
                depth[y * w + x] = float.MaxValue;
                face[y * w + x] = -1;
            }
        }

        if (blocks.Count > 0)
        {
            Matrix4x4 viewProj = FitCamera(blocks, (float)w / h);
            float ground = blocks.SelectMany(Corners).Min(c => c.Y) - 4f;
            Ground(viewProj, ground, w, h, color, depth);
            Clouds(StableSeed(map.Name), w, h, color, depth);
            foreach (Block b in blocks.ToArray())
                DrawBlock(ShadowOf(b, ground), -1, viewProj, w, h, color, depth, face);
            for (int i = 0; i < blocks.Count; i++)
                DrawBlock(blocks[i], i, viewProj, w, h, color, depth, face);
            Outline(w, h, color, face, depth);
        }
        return Downsample(width, height, w, color);
    }

    /// <summary>A few soft clouds, placed by the map so each picture gets its own sky.</summary>
    static int StableSeed(string name)
    {
        // string.GetHashCode differs between runs in .NET, so the name is hashed by hand to give a
        // map the same clouds each time. The name A gives 17 * 31 + 65 = 592; long names overflow
        // the int and wrap in the default unchecked context.
        int seed = 17;
        foreach (char c in name)
            seed = seed * 31 + c;
        return seed;
    }

    static void Clouds(int seed, int w, int h, Vector3[] color, float[] depth)
    {
        var random = new Random(seed);
        for (int k = 0; k < 4; k++)
        {
            float cx = (float)random.NextDouble() * w;
            float cy = (0.04f + (float)random.NextDouble() * 0.14f) * h;
            float r = (0.035f + (float)random.NextDouble() * 0.035f) * w;
            for (int puff = 0; puff < 4; puff++)
            {
                float px = cx + (puff - 1.5f) * r * 0.9f;
                float py = cy + (puff % 2 == 0 ? 0f : -r * 0.35f);
                float pr = r * (puff is 1 or 2 ? 1.1f : 0.8f);
                for (int y = Math.Max(0, (int)(py - pr)); y < Math.Min(h, (int)(py + pr)); y++)
                {
                    for (int x = Math.Max(0, (int)(px - pr)); x < Math.Min(w, (int)(px + pr)); x++)
                    {
                        float d = MathF.Sqrt((x - px) * (x - px) + (y - py) * (y - py)) / pr;
                        // A depth of float.MaxValue marks sky, so clouds don't cover the ground.
                        // The blend stays at 0.85 up to about 0.72 of the radius and then fades to
                        // nothing at the rim.
                        if (d < 1f && depth[y * w + x] == float.MaxValue)
                            color[y * w + x] = Vector3.Lerp(color[y * w + x], Vector3.One, Math.Clamp((1f - d) * 3f, 0f, 0.85f));
                    }
                }
            }
        }
    }

    static List<Block> Collect(Map map)
    {
        var blocks = new List<Block>();
        var zones = new HashSet<SceneObject>(map.winPosList.Where(z => z).Select(z => z.SceneObject));
        Walk(map.Transform, t =>
        {
            SceneObject o = t.SceneObject;
            Matrix4x4 world = t.LocalToWorldMatrix;
            // The first matching case wins: a zone that has a mesh of its own is drawn as that
            // mesh and gets no pad.
            if (o.GetComponent<MeshRenderer>() is { } r && r.Mesh != PrimitiveMesh.None)
            {
                Engine.Core.Color c = r.SharedMaterial is { } m ? m.Color : Engine.Core.Color.White;
                Matrix4x4 shape = r.Mesh == PrimitiveMesh.Plane ? Matrix4x4.CreateScale(10f, 0.02f, 10f) : Matrix4x4.Identity;
                blocks.Add(new Block(shape * world, new Vector3(c.R, c.G, c.B)));
            }
            else if (zones.Contains(o))
            {
                // A thin pad on the course at the zone's origin, at least as big as a car's landing spot.
                Vector3 s = t.LossyScale;
                // Built from scale, rotation and position instead of the world matrix, so the
                // zone's height scale doesn't thicken the pad. Raising it by half its 0.1
                // thickness puts a level pad's underside at the origin.
                Matrix4x4 pad = Matrix4x4.CreateScale(MathF.Max(s.X, 4f), 0.1f, MathF.Max(s.Z, 4f))
                    * Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position + new Vector3(0f, 0.05f, 0f));
                blocks.Add(new Block(pad, Zone));
            }
            else if (t.LocalScale != Vector3.One && o.GetComponent<Map>() is null)
            {
                // The dot product is the cosine of half the turn, so 0.9999 lets about 1.6 degrees
                // pass as level. Abs is needed because q and -q are the same rotation; a turn
                // about any axis counts.
                bool tilted = MathF.Abs(Quaternion.Dot(t.Rotation, Quaternion.Identity)) < 0.9999f;
                blocks.Add(new Block(world, tilted ? Ramp : Course));
            }
        });
        if (map.spawnPos)
        {
            // Takes just the spawn point's position, so the car faces +z whatever the spawn
            // point's rotation. The body spans heights 0 to 0.6 above it and the glass starts at
            // 0.575, sunk slightly into the body.
            Matrix4x4 at = Matrix4x4.CreateTranslation(map.spawnPos!.Position);
            blocks.Add(new Block(Matrix4x4.CreateScale(1.4f, 0.6f, 2.4f) * Matrix4x4.CreateTranslation(0f, 0.3f, 0f) * at, Car));
            blocks.Add(new Block(Matrix4x4.CreateScale(1.1f, 0.45f, 1.1f) * Matrix4x4.CreateTranslation(0f, 0.8f, -0.2f) * at, Glass));
        }
        return blocks;
    }

    static void Walk(Transform t, Action<Transform> visit)
    {
        // The root is visited without a check; an inactive child is skipped with everything below
        // it, so ActiveSelf is enough here.
        visit(t);
        foreach (Transform child in t.Children)
        {
            if (child.SceneObject.ActiveSelf)
                Walk(child, visit);
        }
    }

    static IEnumerable<Vector3> Corners(Block b) => b.Corners;

    const float SceneryWidth = 60f;

    static bool IsScenery(Block b)
    {
        Vector3 min = b.Corners.Aggregate(Vector3.Min);
        Vector3 max = b.Corners.Aggregate(Vector3.Max);
        return max.X - min.X > SceneryWidth;
    }

    /// <summary>The block's shadow on the ground, cast along the light.</summary>
    static Block ShadowOf(Block b, float ground)
    {
        // Sideways drift per unit of height: about 0.53 in x and 0.35 in z, so a corner 10 above
        // the ground lands 5.3 and 3.5 away from the point below it.
        float sx = -Light.X / Light.Y;
        float sz = -Light.Z / Light.Y;
        var corners = new Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            Vector3 c = b.Corners[i];
            float up = c.Y - ground;
            corners[i] = new Vector3(c.X + up * sx, ground + 0.02f, c.Z + up * sz);
        }
        return new Block(corners, Vector3.Zero, Shadow: true);
    }

    /// <summary>Grass under the course, striped across the track and fading into the sky far away.</summary>
    static void Ground(Matrix4x4 viewProj, float ground, int w, int h, Vector3[] color, float[] depth)
    {
        if (!Matrix4x4.Invert(viewProj, out Matrix4x4 inverse))
            return;
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                float nx = (x + 0.5f) / w * 2f - 1f;
                float ny = 1f - (y + 0.5f) / h * 2f;
                Vector3 a = Unproject(new Vector4(nx, ny, 0f, 1f), inverse);
                Vector3 b = Unproject(new Vector4(nx, ny, 1f, 1f), inverse);
                Vector3 dir = b - a;
                int i = y * w + x;
                float up = dir.Y / dir.Length();
                // -1 stands for no hit. Rays that are level or rising are caught before the
                // division, and a ray starting below the ground gives a negative t by itself.
                float t = dir.Y < -1e-5f ? (ground - a.Y) / dir.Y : -1f;
                if (t <= 0f)
                {
                    // Above the horizon: pale near it, deeper blue overhead.
                    color[i] = Vector3.Lerp(SkyBottom, SkyTop, Math.Clamp(up * 3.2f, 0f, 1f));
                    continue;
                }
                Vector3 hit = a + dir * t;
                float distance = (hit - a).Length();
                // Floor, not a plain cast, keeps the 8-unit stripes even across z = 0: z = -3
                // gives -1, an odd stripe, where a cast would give 0 and merge it with the stripe
                // ahead.
                Vector3 grass = ((int)MathF.Floor(hit.Z / 8f) & 1) == 0 ? GroundNear : GroundStripe;
                float fog = Math.Clamp((distance - 90f) / 420f, 0f, 1f);
                color[i] = Vector3.Lerp(grass, SkyBottom, fog);
                depth[i] = Vector4.Transform(new Vector4(hit, 1f), viewProj).W;
            }
        }
    }

    static Vector3 Unproject(Vector4 clip, Matrix4x4 inverse)
    {
        Vector4 p = Vector4.Transform(clip, inverse);
        return new Vector3(p.X, p.Y, p.Z) / p.W;
    }

    /// <summary>A camera behind the course and up to its left, as close as it can be with every block in view.</summary>
    static Matrix4x4 FitCamera(List<Block> blocks, float aspect)
    {
        // The course is what the picture is about: scenery wider than a course (ground, water) may run out of view.
        Vector3[] points = blocks.Where(b => !IsScenery(b)).SelectMany(Corners).ToArray();
        // With nothing but scenery the points would be empty and Aggregate would throw, so
        // everything is framed instead.
        if (points.Length == 0)
            points = blocks.SelectMany(Corners).ToArray();
        Vector3 min = points.Aggregate(Vector3.Min);
        Vector3 max = points.Aggregate(Vector3.Max);
        Vector3 target = (min + max) * 0.5f;
        Vector3 forward = Vector3.Normalize(new Vector3(0.08f, -0.3f, 1f));
        Matrix4x4 proj = Matrix4x4.CreatePerspectiveFieldOfView(FieldOfView * MathF.PI / 180f, aspect, 0.1f, 5000f);

        // Bisects the distance: near is too close, and far is the closest found to fit, or the
        // starting guess if no tried distance fits. A course with a diagonal of 100 starts at 610.
        // After 40 halvings the two practically meet, and far is returned as the side that fits.
        float near = 0f;
        float far = (max - min).Length() * 6f + 10f;
        for (int i = 0; i < 40; i++)
        {
            float d = (near + far) * 0.5f;
            if (AllInside(points, ViewProj(target, forward, d, proj)))
                far = d;
            else
                near = d;
        }
        return ViewProj(target, forward, far, proj);
    }

    // The engine's space has z forward with x right; the numerics camera looks down -z in a space with x
    // right, so points cross over with z mirrored.
    static readonly Matrix4x4 ToViewSpace = Matrix4x4.CreateScale(1f, 1f, -1f);

    static Matrix4x4 ViewProj(Vector3 target, Vector3 forward, float distance, Matrix4x4 proj)
    {
        Vector3 eye = target - forward * distance;
        var mirror = new Vector3(1f, 1f, -1f);
        Matrix4x4 view = Matrix4x4.CreateLookAt(eye * mirror, target * mirror, Vector3.UnitY);
        return ToViewSpace * view * proj;
    }

    static bool AllInside(Vector3[] points, Matrix4x4 viewProj)
    {
        foreach (Vector3 p in points)
        {
            Vector4 c = Vector4.Transform(new Vector4(p, 1f), viewProj);
            if (c.W <= 0.1f)
                return false;
            float x = c.X / c.W;
            float y = c.Y / c.W;
            // Leaves a margin of 3 percent of the width at either side and 5 percent of the height
            // above and below.
            if (MathF.Abs(x) > 0.94f || MathF.Abs(y) > 0.9f)
                return false;
        }
        return true;
    }

    /// <summary>
    /// Corner indices run round a face's rim, so DrawBlock can split it into triangles 0-1-2 and
    /// 0-2-3. The top must stay at index 3, the one face drawn for shadows.
    /// </summary>
    static readonly int[][] Faces =
    [
        [0, 2, 6, 4], // -x
        [1, 5, 7, 3], // +x
        [0, 4, 5, 1], // -y
        [2, 3, 7, 6], // +y
        [0, 1, 3, 2], // -z
        [4, 6, 7, 5], // +z
    ];

    static void DrawBlock(Block b, int index, Matrix4x4 viewProj, int w, int h, Vector3[] color, float[] depth, int[] face)
    {
        Vector3[] corners = b.Corners;
        Vector3 centre = corners.Aggregate(Vector3.Add) / 8f;
        for (int f = 0; f < 6; f++)
        {
            int[] q = Faces[f];
            Vector3 a = corners[q[0]], bb = corners[q[1]], c = corners[q[2]], d = corners[q[3]];
            Vector3 n = Vector3.Normalize(Vector3.Cross(bb - a, d - a));
            // The winding isn't relied on: the normal is turned away from the block's centre, so a
            // mirrored scale is shaded from the outside too.
            if (Vector3.Dot(n, (a + c) * 0.5f - centre) < 0f)
                n = -n;
            // A base of 0.62, up to 0.38 from the light and a bonus for faces looking up. A level
            // top gets about 1.02 and a side turned away from the light 0.62; the colour is then
            // capped at 1 per channel.
            float lit = 0.62f + 0.38f * MathF.Max(0f, Vector3.Dot(n, Light)) + (n.Y > 0.7f ? 0.08f : 0f);
            Vector3 shade = Vector3.Min(b.Color * lit, Vector3.One);
            // Block 2, face 3 gives 15, and 15 / 6 gives back the block in Outline. Negative ids
            // are reserved: -1 for no block, -2 for a shadow being drawn, -3 for ground already
            // shadowed.
            int id = b.Shadow ? -2 : index * 6 + f;
            if (b.Shadow && f != 3)
                continue;
            Triangle(a, bb, c, id, shade, viewProj, w, h, color, depth, face);
            Triangle(a, c, d, id, shade, viewProj, w, h, color, depth, face);
        }
    }

    /// <summary>
    /// Clipping at this w keeps it above zero, so ToScreen doesn't divide by zero or flip a point
    /// from behind the camera into view.
    /// </summary>
    const float NearW = 0.2f;

    /// <summary>Clips the triangle to the part in front of the camera, then fills what is left.</summary>
    static void Triangle(Vector3 a, Vector3 b, Vector3 c, int id, Vector3 shade, Matrix4x4 viewProj, int w, int h,
        Vector3[] color, float[] depth, int[] face)
    {
        Span<Vector4> input = stackalloc Vector4[3];
        input[0] = Vector4.Transform(new Vector4(a, 1f), viewProj);
        input[1] = Vector4.Transform(new Vector4(b, 1f), viewProj);
        input[2] = Vector4.Transform(new Vector4(c, 1f), viewProj);
        // Cutting a triangle with one plane leaves at most four corners: one corner behind gives
        // four, two give three, and three give none.
        Span<Vector4> clipped = stackalloc Vector4[4];
        int n = 0;
        for (int i = 0; i < 3; i++)
        {
            Vector4 p = input[i];
            Vector4 q = input[(i + 1) % 3];
            bool pIn = p.W >= NearW;
            bool qIn = q.W >= NearW;
            if (pIn)
                clipped[n++] = p;
            // Runs just when the ends lie on opposite sides, so q.W differs from p.W. With w of
            // 0.1 and 0.3 the factor is 0.5.
            if (pIn != qIn)
                clipped[n++] = Vector4.Lerp(p, q, (NearW - p.W) / (q.W - p.W));
        }
        if (n < 3)
            return;
        Vector3 s0 = ToScreen(clipped[0], w, h);
        for (int i = 1; i + 1 < n; i++)
            Fill(s0, ToScreen(clipped[i], w, h), ToScreen(clipped[i + 1], w, h), id, shade, w, h, color, depth, face);
    }

    static Vector3 ToScreen(Vector4 c, int w, int h) => new((c.X / c.W * 0.5f + 0.5f) * w, (0.5f - c.Y / c.W * 0.5f) * h, c.W);

    static void Fill(Vector3 p0, Vector3 p1, Vector3 p2, int id, Vector3 shade, int w, int h, Vector3[] color, float[] depth, int[] face)
    {
        float area = Edge(p0, p1, p2.X, p2.Y);
        if (MathF.Abs(area) < 1e-6f)
            return;
        int minX = Math.Max(0, (int)MathF.Floor(MathF.Min(p0.X, MathF.Min(p1.X, p2.X))));
        int maxX = Math.Min(w - 1, (int)MathF.Ceiling(MathF.Max(p0.X, MathF.Max(p1.X, p2.X))));
        int minY = Math.Max(0, (int)MathF.Floor(MathF.Min(p0.Y, MathF.Min(p1.Y, p2.Y))));
        int maxY = Math.Min(h - 1, (int)MathF.Ceiling(MathF.Max(p0.Y, MathF.Max(p1.Y, p2.Y))));
        for (int y = minY; y <= maxY; y++)
        {
            for (int x = minX; x <= maxX; x++)
            {
                float px = x + 0.5f;
                float py = y + 0.5f;
                // Dividing by the signed area makes the weights positive inside for either
                // winding, so both are filled.
                float w0 = Edge(p1, p2, px, py) / area;
                float w1 = Edge(p2, p0, px, py) / area;
                float w2 = 1f - w0 - w1;
                if (w0 < 0f || w1 < 0f || w2 < 0f)
                    continue;
                // Depth by interpolating 1/w across the screen, which is linear there.
                float z = 1f / (w0 / p0.Z + w1 / p1.Z + w2 / p2.Z);
                int i = y * w + x;
                if (id == -2)
                {
                    // A shadow darkens the ground it falls on, once, and leaves no edge.
                    if (face[i] == -1 && depth[i] < float.MaxValue && z <= depth[i] * 1.001f)
                    {
                        color[i] *= 0.8f;
                        // -3 fails the test above, so overlapping shadows, or a pixel shared by
                        // two triangles, don't darken the ground again.
                        face[i] = -3;
                    }
                    continue;
                }
                // A face must be nearer by more than 0.01 percent to replace what is there, so of
                // two faces at the same depth the one drawn first stays instead of the two mixing
                // in patches.
                if (z >= depth[i] - 1e-4f * z)
                    continue;
                depth[i] = z;
                face[i] = id;
                color[i] = shade;
            }
        }
    }

    static float Edge(Vector3 a, Vector3 b, float x, float y) => (b.X - a.X) * (y - a.Y) - (b.Y - a.Y) * (x - a.X);

    /// <summary>Darkens the pixels where one face meets another or the sky, for the drawn-by-hand edge.</summary>
    static void Outline(int w, int h, Vector3[] color, int[] face, float[] depth)
    {
        var edge = new bool[w * h];
        int r = Supersample;
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                int id = face[y * w + x];
                if (id < 0)
                    continue;
                for (int dy = -r; dy <= r && !edge[y * w + x]; dy += r)
                {
                    for (int dx = -r; dx <= r; dx += r)
                    {
                        int nx = x + dx, ny = y + dy;
                        if (nx < 0 || ny < 0 || nx >= w || ny >= h)
                            continue;
                        int other = face[ny * w + nx];
                        if (other == id)
                            continue;
                        // A block against what lies behind it, or two faces of one block; marks painted flat on
                        // a road (another block at the same depth) get no line.
                        float here = depth[y * w + x];
                        float there = depth[ny * w + nx];
                        // Two percent of the distance: at depth 50 a neighbouring block must
                        // differ by more than 1 to count as apart.
                        bool behind = other < 0 || MathF.Abs(there - here) > 0.02f * here;
                        if (behind || other / 6 == id / 6)
                        {
                            edge[y * w + x] = true;
                            break;
                        }
                    }
                }
            }
        }
        var ink = new Vector3(0.16f, 0.12f, 0.36f);
        for (int i = 0; i < edge.Length; i++)
        {
            if (edge[i])
                color[i] = Vector3.Lerp(color[i], ink, 0.55f);
        }
    }

    static Picture Downsample(int width, int height, int w, Vector3[] color)
    {
        var p = new Picture(width, height);
        int s = Supersample;
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                Vector3 sum = Vector3.Zero;
                for (int dy = 0; dy < s; dy++)
                {
                    for (int dx = 0; dx < s; dx++)
                        sum += color[(y * s + dy) * w + x * s + dx];
                }
                // Averages the 3 by 3 enlarged pixels behind one output pixel, which smooths
                // jagged edges; alpha 1 makes the picture opaque.
                p[x, y] = new Vector4(sum / (s * s), 1f);
            }
        }
        return p;
    }
}
