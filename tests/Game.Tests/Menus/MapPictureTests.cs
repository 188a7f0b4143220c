/*
 * Covers where a map's preview picture comes from and what its grid cell shows when there is none.
 * WithPictures writes a small set of resources with two maps, StartGame then loads it, and the
 * tests compare the loaded maps with the cells built from them. The resources have to be in place
 * before the game starts. The last test skips the loading path and hands a destroyed picture
 * straight to a cell.
 */
using Engine.Core;
using Engine.UI;
using Quillon;

namespace Game.Tests.Menus;

public sealed class MapPictureTests : ScreenTestBase
{
    // A 3 x 2 picture: the signature and the header chunk are all a size is read from.
    static readonly byte[] TinyPng =
    [
        0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R',
        0, 0, 0, 3, 0, 0, 0, 2, 8, 6, 0, 0, 0, 0, 0, 0, 0,
    ];

    /// <summary>
    /// The text in m1Fields is spliced into M1's JSON right after spawnPos, so it must start with a
    /// comma or be empty. Picture names are resource paths without the extension. Both thresholds
    /// are 0, which keeps the two maps open without any stars.
    /// </summary>
    string WithPictures(string m1Fields, params string[] pictures)
    {
        string root = UseResources(
            ("Maps/M1.json", $$"""{ "root": { "name": "M1", "components": [{ "type": "Map", "fields": { "spawnPos": "Spawn"{{m1Fields}} } }], "children": [{ "name": "Spawn" }] } }"""),
            ("Maps/M2.json", TestMaps.Straight("M2")),
            ("Scene/scene.json", """{ "MenuHome": { "layoutMaps": ["M1", "M2"], "listNbStarToUnlockMaps": [0, 0] } }"""));
        foreach (string picture in pictures)
        {
            string file = Path.Combine(root, picture + ".png");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(file, TinyPng);
        }
        return root;
    }

    [Fact]
    public void A_map_naming_its_picture_shows_it_and_one_without_shows_the_picture_drawn_for_its_file()
    {
        // M1 also gets a picture under Sprites/Previews, so finding "first" proves that the named
        // field wins over the picture drawn for the file.
        WithPictures(""", "previewImage": "Sprites/Own/first" """, "Sprites/Own/first", "Sprites/Previews/M1", "Sprites/Previews/M2");
        StartGame();

        Assert.Equal("first", Maps[0].previewImage!.Name);
        Assert.Equal(3, Maps[0].previewImage!.Width);
        Assert.Equal("M2", Maps[1].previewImage!.Name);
        Assert.Same(Maps[1].previewImage, Cell(1).previewImage!.Sprite);
        Assert.False(Cell(1).tNumber!.Enabled);
    }

    [Fact]
    public void A_missing_picture_is_a_warning_and_the_cell_shows_a_numbered_card_in_its_own_colour()
    {
        WithPictures(""", "previewImage": "Sprites/Own/gone" """);
        StartGame();

        // The warning names the map's file and the field, so a level designer finds it.
        Assert.Single(Logs.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("Sprites/Own/gone", StringComparison.Ordinal)
                                       && l.Message.Contains("Maps/M1:", StringComparison.Ordinal) && l.Message.Contains("previewImage", StringComparison.Ordinal));
        Assert.Equal(2, Home.caseLayouts.Count);
        // M1 names a missing file and M2 has no picture at all; both must end as a numbered card.
        for (int i = 0; i < 2; i++)
        {
            Assert.Null(Cell(i).previewImage!.Sprite);
            Assert.True(Cell(i).tNumber!.Enabled);
            Assert.Equal((i + 1).ToString(), Cell(i).tNumber!.Value);
            Assert.Equal(ScreenStyle.CardColors[i], Cell(i).previewImage!.Color);
        }
    }

    [Fact]
    public void A_picture_field_that_is_not_a_path_breaks_the_map_with_the_reason()
    {
        WithPictures(""", "previewImage": 5 """);
        StartGame();

        Assert.True(Logs.Contains("Map.previewImage: a picture is written as its path", LogLevel.Error));
        // The broken M1 is left out of the grid, so M2 moves up into the first cell.
        Assert.Single(Home.caseLayouts);
        Assert.Equal("M2", Cell(0).mapToGo!.Name);
    }

    [Fact]
    public void A_destroyed_picture_counts_as_none_and_the_cell_shows_its_numbered_card()
    {
        WithPictures("");
        StartGame();
        var picture = new Engine.Rendering.Sprite(new Engine.Rendering.Texture("gone.png"));
        // The variable still refers to an object after this, so the cell has to recognise a
        // destroyed picture as well as a null one.
        EngineObject.DestroyImmediate(picture);

        Cell(1).SetPreview(picture, 2);

        Assert.Null(Cell(1).previewImage!.Sprite);
        Assert.True(Cell(1).tNumber!.Enabled);
        // The card number starts at 1 and the colours at 0, so number 2 takes colour 1.
        Assert.Equal(ScreenStyle.CardColors[1], Cell(1).previewImage!.Color);
    }
}
