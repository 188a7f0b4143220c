/*
 * Checks the conversions between the engine's space, where the camera looks along +Z, and GL's,
 * where it looks along -Z. Points go through GlSpace.Point and then a view or model matrix, and
 * the result is compared with where the engine's own transform would put them. The last test
 * covers the matrix layout handed to raylib.
 */
using System.Numerics;
using Engine.Core;
using Engine.Raylib;

namespace Desktop.Tests;

/// <summary>The mirror between engine space and GL space, checked through where things land on screen.</summary>
public sealed class GlSpaceTests
{
    // A GL perspective projection (column-vector form) looking down -z.
    static Vector2 Project(Matrix4x4 view, Vector3 engineWorld)
    {
        Vector3 gl = GlSpace.Point(engineWorld);
        Vector4 eye = Vector4.Transform(new Vector4(gl, 1f), view);
        Assert.True(eye.Z < 0f, "the point should be in front of the camera");
        // Dividing by -Z gives the offset per unit of depth: a point 10 ahead and 1 to the right
        // lands at x = 0.1, which is why the callers ask for more than 0.05.
        return new Vector2(eye.X / -eye.Z, eye.Y / -eye.Z);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 90f, 0f)]
    [InlineData(30f, -120f, 0f)]
    [InlineData(-20f, 45f, 10f)]
    public void What_lies_right_up_and_ahead_of_the_camera_is_drawn_right_up_and_in_front(float pitch, float yaw, float roll)
    {
        Quaternion rot = Euler.ToQuaternion(pitch, yaw, roll);
        var camPos = new Vector3(3f, 2f, -5f);
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, rot);
        Vector3 right = Vector3.Transform(Vector3.UnitX, rot);
        Vector3 up = Vector3.Transform(Vector3.UnitY, rot);
        Matrix4x4 view = GlSpace.View(camPos, rot);

        // A point straight ahead must land at the centre whatever the rotation; the other two move
        // one unit along the camera's own axes.
        Vector2 centre = Project(view, camPos + forward * 10f);
        Vector2 toRight = Project(view, camPos + forward * 10f + right);
        Vector2 toUp = Project(view, camPos + forward * 10f + up);

        Assert.Equal(0f, centre.X, 4);
        Assert.Equal(0f, centre.Y, 4);
        Assert.True(toRight.X > 0.05f && MathF.Abs(toRight.Y) < 1e-4f, $"right went to {toRight}");
        Assert.True(toUp.Y > 0.05f && MathF.Abs(toUp.X) < 1e-4f, $"up went to {toUp}");
    }

    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(2f, 0.5f, 3f)]
    [InlineData(-1f, 1f, 1f)]
    public void The_model_matrix_moves_points_as_the_transform_does_and_keeps_the_winding(float sx, float sy, float sz)
    {
        Matrix4x4 world = Matrix4x4.CreateScale(sx, sy, sz) * Matrix4x4.CreateFromQuaternion(Euler.ToQuaternion(10f, 70f, 5f)) * Matrix4x4.CreateTranslation(1f, 2f, 3f);
        var local = new Vector3(0.3f, -0.2f, 0.5f);

        Matrix4x4 model = GlSpace.Model(world);

        // A point in GL local space is the mirrored engine local point.
        Vector3 viaGl = Vector3.Transform(GlSpace.Point(local), model);
        // Mirroring and then applying the model must equal applying the world matrix and then
        // mirroring. The comparison has no tolerance.
        Assert.Equal(GlSpace.Point(Vector3.Transform(local, world)), viaGl);
        // The sign of the determinant decides the winding. The scale (-1, 1, 1) makes it negative,
        // and the model must keep that sign or the faces would turn inside out.
        Assert.Equal(MathF.Sign(world.GetDeterminant()), MathF.Sign(model.GetDeterminant()));
    }

    [Fact]
    public void Raylib_gets_the_transpose()
    {
        // System.Numerics keeps the translation in M41, M42 and M43, so the transpose moves it to
        // M14, M24 and M34.
        Matrix4x4 t = Matrix4x4.CreateTranslation(1f, 2f, 3f);

        Matrix4x4 r = GlSpace.ToRaylib(t);

        // Column-vector form keeps the translation in the last column.
        Assert.Equal((1f, 2f, 3f), (r.M14, r.M24, r.M34));
    }
}
