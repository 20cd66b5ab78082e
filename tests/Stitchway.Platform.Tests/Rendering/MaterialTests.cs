/*
 * Checks how a renderer's colour comes about from a shared material and an optional property block
 * of its own. Materials keep values by name, with two names standing for the main colour and two
 * for the main map. A block is filled, handed to a renderer, and read back into a block; the
 * renderer holds its own copy in between, so the tests change the block after setting it to show
 * that the two are apart.
 */
using System.Numerics;
using Stitchway.Platform;

namespace Stitchway.Platform.Tests.Rendering;

public class MaterialTests
{
    private static readonly Color Pink = Color.FromHex("#F7A8C4");
    private static readonly Color Mint = Color.FromHex("#A8E6CF");

    [Theory]
    [InlineData("_BaseColor", "_Color")]
    [InlineData("_Color", "_BaseColor")]
    public void Both_names_of_the_main_colour_are_one_colour(string set, string read)
    {
        var m = new Material("m", Color.White);
        m.SetColor(set, Pink);
        Assert.Equal(Pink, m.GetColor(read));
        Assert.Equal(Pink, m.Color);
    }

    [Fact]
    public void Other_colours_and_maps_are_kept_by_name()
    {
        var m = new Material("m", Color.White);
        m.SetColor("_EmissionColor", Mint);
        Assert.Equal(Mint, m.GetColor("_EmissionColor"));
        Assert.Equal(Color.White, m.Color);
        // A colour that was not set reads as clear, and reading it must not create it, as the next
        // check shows.
        Assert.Equal(Color.Clear, m.GetColor("_Nothing"));
        Assert.False(m.HasProperty("_Nothing"));

        m.SetTextureOffset("_BaseMap", new Vector2(0f, -0.25f));
        // The main map's offset is one value under _BaseMap, _MainTex and MainTextureOffset. Other
        // maps have their own, and one not set reads as zero.
        Assert.Equal(new Vector2(0f, -0.25f), m.GetTextureOffset("_MainTex"));
        Assert.Equal(new Vector2(0f, -0.25f), m.MainTextureOffset);
        m.SetTextureOffset("_DetailMap", Vector2.One);
        Assert.Equal(Vector2.One, m.GetTextureOffset("_DetailMap"));
        Assert.Equal(Vector2.Zero, m.GetTextureOffset("_Other"));
    }

    [Fact]
    public void A_property_block_colours_one_renderer_and_leaves_the_shared_material()
    {
        var world = new World();
        var shared = new Material("yarn", Color.White);
        var a = new GameObject(world, "a").AddComponent<MeshRenderer>();
        var b = new GameObject(world, "b").AddComponent<MeshRenderer>();
        a.Material = shared;
        b.Material = shared;

        var block = new MaterialPropertyBlock();
        // A renderer without an override hands back an empty block.
        a.GetPropertyBlock(block);
        Assert.True(block.IsEmpty);
        block.SetColor("_BaseColor", Pink);
        a.SetPropertyBlock(block);

        Assert.Equal(Pink, a.BaseColor);
        Assert.Equal(Color.White, b.BaseColor);
        Assert.Equal(Color.White, shared.Color);

        // The renderer took a copy: changing the block afterwards needs another set.
        block.SetColor("_BaseColor", Mint);
        Assert.Equal(Pink, a.BaseColor);
        // Reading back replaces the Mint set just above with the renderer's Pink.
        a.GetPropertyBlock(block);
        Assert.Equal(Pink, block.GetColor("_BaseColor"));

        // Without an override the material's colour shows, including later changes.
        a.SetPropertyBlock(null);
        shared.Color = Mint;
        Assert.Equal(Mint, a.BaseColor);
        Assert.False(a.HasPropertyBlock);
    }

    [Fact]
    public void A_block_filled_from_a_renderer_holds_exactly_its_colours_found_by_name_not_by_reference()
    {
        var world = new World();
        var r = new GameObject(world, "r").AddComponent<MeshRenderer>();
        var one = new MaterialPropertyBlock();
        one.SetColor("_Color", Pink);
        r.SetPropertyBlock(one);

        // A scratch block used before for more names: reading the renderer's leaves none of them behind.
        var scratch = new MaterialPropertyBlock();
        scratch.SetColor("_BaseColor", Mint);
        scratch.SetColor("_Tint", Mint);
        scratch.SetColor("_Rim", Mint); // past the first room
        r.GetPropertyBlock(scratch);
        // The renderer was given only _Color, so the scratch block's three older names must be
        // gone, not merged with it.
        Assert.False(scratch.HasColor("_BaseColor"));
        Assert.False(scratch.HasColor("_Rim"));
        // A string built from characters is a different object from the literal, so this finds the
        // entry only if names are compared by their text.
        Assert.Equal(Pink, scratch.GetColor(new string("_Color".ToCharArray())));

        // A name built at run time sets the same entry; the base colour wins over the plain one.
        scratch.SetColor(string.Concat("_Base", "Color"), Mint);
        scratch.SetColor("_BaseColor", Mint);
        r.SetPropertyBlock(scratch);
        // The block now holds Pink under _Color and Mint under _BaseColor. In a block these are
        // two entries, unlike in a material, and both come back below.
        Assert.Equal(Mint, r.BaseColor);
        r.GetPropertyBlock(one);
        Assert.Equal(Mint, one.GetColor("_BaseColor"));
        Assert.Equal(Pink, one.GetColor("_Color"));
        Assert.Throws<ArgumentNullException>(() => one.SetColor(null!, Pink));
    }
}
