/*
 * Checks that Material keeps named colours and floats, that its main colour is one of them, and
 * that transparency follows from alpha.
 */
using Engine.Core;
using Engine.Rendering;
using Engine.Tests.Core;

namespace Engine.Tests.Rendering;

public sealed class MaterialTests : RuntimeFixture
{
    [Fact]
    public void The_colour_property_is_the_main_colour()
    {
        var m = new Material();

        m.SetColor("_Color", new Color(0.1f, 0.2f, 0.3f, 0.4f));

        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.4f), m.Color);
        m.Color = Color.Red;
        // Written through the property and read by name, the reverse of the step above, so both
        // must share one value.
        Assert.Equal(Color.Red, m.GetColor(Material.ColorProperty));
        Assert.True(m.HasProperty("_Color"));
    }

    /// <summary>
    /// The limit is strict: 0.999 is already transparent, only 1 is opaque.
    /// </summary>
    [Theory]
    [InlineData(1f, false)]
    [InlineData(0.999f, true)]
    [InlineData(0.5f, true)]
    [InlineData(0f, true)]
    public void Alpha_below_one_makes_it_see_through(float alpha, bool transparent) =>
        Assert.Equal(transparent, new Material(Color.White.WithAlpha(alpha)).IsTransparent);

    [Fact]
    public void Other_properties_are_kept_apart_and_copied()
    {
        var m = new Material(Color.Blue);
        m.SetColor("_Emission", Color.Green);
        m.SetFloat("_Glossiness", 0.7f);

        var copy = new Material(m);
        // Changing the copy must leave the source's green alone, so the two cannot share their
        // property storage.
        copy.SetColor("_Emission", Color.Black);

        Assert.Equal(Color.Green, m.GetColor("_Emission"));
        Assert.Equal(Color.Blue, copy.Color);
        Assert.Equal(0.7f, copy.GetFloat("_Glossiness"));
        Assert.False(m.HasProperty("_Missing"));
        // A colour never set reads as black, without an exception.
        Assert.Equal(Color.Black, m.GetColor("_Missing"));
    }
}
