/*
 * Pins how a mesh renderer hands out its material. Reading Material gives the renderer a copy of
 * its own, while SharedMaterial reads or assigns an instance that several renderers may hold. The
 * tests share one material between renderers, or between a template and its instance, change one
 * side and check that the other keeps its colour. Transparency is read from whichever material is
 * set.
 */
using Engine.Core;
using Engine.Rendering;
using Engine.Tests.Core;

namespace Engine.Tests.Rendering;

public sealed class MeshRendererTests : RuntimeFixture
{
    /// <summary>
    /// Builds a new object for each call, so two calls with the same material give two independent
    /// renderers that share it. A null material leaves the renderer with none.
    /// </summary>
    static MeshRenderer Make(Material? shared, string name = "R", Transform? parent = null)
    {
        var o = new SceneObject(name, parent);
        MeshRenderer r = o.AddComponent<MeshRenderer>();
        r.SharedMaterial = shared;
        return r;
    }

    [Fact]
    public void The_own_material_is_a_copy_that_leaves_the_shared_one_alone()
    {
        var shared = new Material(Color.Red);
        MeshRenderer a = Make(shared);
        MeshRenderer b = Make(shared);

        Material own = a.Material;
        own.Color = Color.Green;

        Assert.NotSame(shared, own);
        Assert.Same(own, a.Material);
        // Once the copy is taken it replaces the shared instance on this renderer, so both
        // properties return it.
        Assert.Same(own, a.SharedMaterial);
        Assert.Equal(Color.Red, shared.Color);
        Assert.Same(shared, b.SharedMaterial);
    }

    [Fact]
    public void Assigning_a_shared_material_after_the_own_one_takes_effect()
    {
        MeshRenderer r = Make(new Material(Color.Red));
        // The discarded read matters: it makes the renderer take its own copy, which the
        // assignment below must then displace.
        _ = r.Material;
        var next = new Material(Color.Blue);

        r.SharedMaterial = next;
        Material own = r.Material;

        Assert.NotSame(next, own);
        Assert.Equal(Color.Blue, own.Color);
    }

    [Fact]
    public void Template_copies_share_the_template_material_until_they_take_their_own()
    {
        var shared = new Material(Color.Red);
        SceneObject template = SceneObject.CreateTemplate("T");
        MeshRenderer tr = template.AddComponent<MeshRenderer>();
        tr.SharedMaterial = shared;
        tr.Mesh = PrimitiveMesh.Capsule;
        tr.ModelPath = "Models/thing";

        MeshRenderer copy = EngineObject.Instantiate(template).GetComponent<MeshRenderer>()!;

        Assert.Same(shared, copy.SharedMaterial);
        Assert.Equal((PrimitiveMesh.Capsule, "Models/thing"), (copy.Mesh, copy.ModelPath));
        copy.Material.Color = Color.Green;
        Assert.Equal(Color.Red, tr.SharedMaterial!.Color);
    }

    [Theory]
    [InlineData(1f, false)]
    [InlineData(0.5f, true)]
    public void Transparency_follows_the_material(float alpha, bool transparent) =>
        Assert.Equal(transparent, Make(new Material(Color.White.WithAlpha(alpha))).IsTransparent);

    [Fact]
    public void A_renderer_with_no_material_is_opaque_and_gets_a_white_one_on_request()
    {
        MeshRenderer r = Make(null);

        Assert.False(r.IsTransparent);
        Assert.Equal(Color.White, r.Material.Color);
    }
}
