/*
 * Builds the capsule as rows of vertices from the top pole to the bottom one, then stitches
 * neighbouring rows into triangles and uploads them. The upload needs a live GL context, and the
 * caller has to unload the returned mesh.
 */
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>A capsule along y (two hemispheres joined by a cylinder), which raylib does not generate.</summary>
internal static class CapsuleMesh
{
    public static unsafe Mesh Generate(float radius, float height, int slices, int hemisphereRings)
    {
        // The height includes both caps: radius 0.5 and height 2 put the cylinder between y -0.5
        // and 0.5. Heights up to twice the radius give a sphere.
        float half = MathF.Max(0f, height * 0.5f - radius);
        int rows = 2 * (hemisphereRings + 1);
        // The seam column is stored twice, so u reaches 1 there instead of jumping back to 0.
        int columns = slices + 1;
        var mesh = new Mesh
        {
            VertexCount = rows * columns,
            TriangleCount = (rows - 1) * slices * 2,
        };
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        Span<float> v = mesh.VerticesAs<float>();
        Span<float> n = mesh.NormalsAs<float>();
        Span<float> uv = mesh.TexCoordsAs<float>();
        Span<ushort> idx = mesh.IndicesAs<ushort>();

        int k = 0;
        for (int row = 0; row < rows; row++)
        {
            // Top hemisphere from the pole to the equator, then the bottom one from its equator down.
            bool top = row <= hemisphereRings;
            // Both equator rows get the same angle, and the quads between them form the cylinder
            // wall: with 8 rings, rows 8 and 9 are both ring 8, phi = pi/2.
            int ring = top ? row : row - 1;
            float phi = MathF.PI * ring / (2f * hemisphereRings);
            float ny = MathF.Cos(phi), ringRadius = MathF.Sin(phi);
            float y = radius * ny + (top ? half : -half);
            for (int col = 0; col < columns; col++)
            {
                float theta = 2f * MathF.PI * col / slices;
                float nx = ringRadius * MathF.Cos(theta), nz = ringRadius * MathF.Sin(theta);
                v[k * 3] = radius * nx;
                v[k * 3 + 1] = y;
                v[k * 3 + 2] = radius * nz;
                n[k * 3] = nx;
                n[k * 3 + 1] = ny;
                n[k * 3 + 2] = nz;
                uv[k * 2] = (float)col / slices;
                uv[k * 2 + 1] = (float)row / (rows - 1);
                k++;
            }
        }
        int t = 0;
        for (int row = 0; row < rows - 1; row++)
        {
            for (int col = 0; col < slices; col++)
            {
                // Indices are 16-bit, so rows * columns must not exceed 65536.
                ushort a = (ushort)(row * columns + col), b = (ushort)(a + 1);
                ushort c = (ushort)(a + columns), d = (ushort)(c + 1);
                // Counter-clockwise seen from outside.
                idx[t++] = a;
                idx[t++] = b;
                idx[t++] = c;
                idx[t++] = b;
                idx[t++] = d;
                idx[t++] = c;
            }
        }
        RL.UploadMesh(ref mesh, false);
        return mesh;
    }
}
