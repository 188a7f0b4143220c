/*
 * Checks what start-up leaves behind: the Home state and its first map, the filled registry, the
 * save file and a single hub that outlives scene loads. Some tests go through Boot and then step
 * frames; others call the QLBootstrapper parts themselves, after registering resources or a
 * template, to look between the stages. The hub is reached through QLManager.instance, which stays
 * null when its template is missing.
 */
using Engine.Core;
using Engine.Platform;
using Quillon;
using Quillon.Toolbelt;

namespace Game.Tests.Framework;

public sealed class BootTests : GameTestBase
{
    [Fact]
    public void Start_up_raises_Home_once_shows_only_the_home_screen_and_builds_the_first_map_under_Game()
    {
        Quillon.Game game = Boot();
        var raised = new List<Quillon.Game.States>();
        // Home is raised during the frames after Boot, so a listener added here still hears it.
        // Running 30 frames leaves time for a wrong second event to show.
        game.onStateChange.AddListener(raised.Add);

        Step(30);

        Assert.Equal([Quillon.Game.States.Home], raised);
        Assert.Equal(Quillon.Game.States.Home, game.state);
        Assert.True(game.menuHome!.SceneObject.ActiveSelf);
        Assert.False(game.menuGame!.SceneObject.ActiveSelf);
        Assert.False(game.menuWin!.SceneObject.ActiveSelf);
        Assert.False(game.menuLose!.SceneObject.ActiveSelf);
        Assert.True(game.map);
        Assert.Same(game.Transform, game.map!.Transform.Parent);
        // The field lastMap holds the entry from the menu's list, while map is the copy built
        // under the Game object.
        Assert.Same(game.menuHome.GetLayoutMaps()[0], game.lastMap);
        Assert.Equal("FirstDrift", game.map.Name);
        Assert.Equal(60, Time.TargetFrameRate);
    }

    [Fact]
    public void Boot_fills_every_registry_slot_and_keeps_the_hub_across_scene_loads()
    {
        Quillon.Game game = Boot();

        Assert.Same(game, QLBehaviour.GAME);
        Assert.True(QLBehaviour.DATAMANAGER);
        Assert.True(QLBehaviour.RESOURCESMANAGER);
        Assert.True(QLBehaviour.PLAYER);
        Assert.True(QLBehaviour.CAM);
        Assert.True(QLBehaviour.QLMANAGER);
        Assert.Same(QLManager.instance, QLBehaviour.QLMANAGER);
        // The hub lives in the kept scene, which is why it is still there after the LoadScene
        // below.
        Assert.Same(Runtime.KeptScene, QLBehaviour.QLMANAGER!.SceneObject.Scene);
        Assert.True(Logs.Contains("[Toolbelt] QLManager : Initialize !"));

        Runtime.LoadScene("Other");
        Assert.True(QLManager.instance);
    }

    [Fact]
    public void Boot_opens_the_save_file_in_the_data_folder()
    {
        Boot();
        Step();

        Assert.True(File.Exists(DataPaths.SettingsFile));
        Assert.StartsWith(TempDir, DataPaths.SettingsFile, StringComparison.Ordinal);
    }

    // The boot builds the kit's template while the save opens on a worker; only the copy may read the save.
    [Fact]
    public void The_kits_template_is_built_without_the_save_and_its_copy_opens_it()
    {
        // Boot is not called here, so the resources are registered by hand before the template can
        // be loaded.
        GameBoot.RegisterResources();

        SceneObject? template = QLBootstrapper.LoadTemplate();
        Assert.True(template);
        Assert.False(File.Exists(DataPaths.SettingsFile));

        // The missing file above shows that building the template left the save closed; the file
        // appears once the copy is made.
        QLBootstrapper.Instantiate(template);
        Assert.True(QLManager.instance);
        Assert.True(File.Exists(DataPaths.SettingsFile));
    }

    [Fact]
    public void A_second_run_of_the_start_up_hook_leaves_one_hub()
    {
        Boot();
        QLManager first = QLManager.instance!;

        // Boot has already run the hook once. The step lets a surplus hub, destroyed during this
        // call, leave the scene before the root objects are counted.
        QLBootstrapper.ExecuteQLManager();
        Step();

        Assert.Same(first, QLManager.instance);
        Assert.Single(Runtime.KeptScene.RootObjects);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_missing_hub_template_is_logged_and_the_game_starts_without_the_kit(bool destroyed)
    {
        // The template can be missing in two ways: the factory returns null, or it returns an
        // object that is already destroyed. The second is not a null reference, so a plain null
        // check would let it through.
        Assets.RegisterTemplate(QLBootstrapper.TemplateName, () =>
        {
            if (!destroyed)
                return null!;
            SceneObject gone = SceneObject.CreateTemplate(QLBootstrapper.TemplateName);
            EngineObject.DestroyImmediate(gone);
            return gone;
        });

        QLBootstrapper.ExecuteQLManager();

        Assert.Null(QLManager.instance);
        Assert.True(Logs.Contains("\"QLManager\" is missing", LogLevel.Error));
        Quillon.Game game = Boot();
        Step();
        Assert.Equal(Quillon.Game.States.Home, game.state);
    }

    [Theory]
    [InlineData(true, QLLogCategories.TBResourceLoad, true)]
    [InlineData(false, QLLogCategories.None, false)]
    public void Outside_a_test_build_the_hub_switches_the_optional_logs_off(bool testBuild, QLLogCategories kept, bool abDebugLog)
    {
        AppInfo.IsTestBuild = testBuild;
        GameBoot.RegisterResources();
        // The hub uses this same configuration object, as the Same check below proves, so a value
        // set here before the hook runs is the hook's input. In a test build the category is kept;
        // otherwise it is reset to None.
        QLConfig config = Assets.Load<QLManager>(QLBootstrapper.TemplateName)!.qlConfig!;
        config.activeLogs = QLLogCategories.TBResourceLoad;

        QLBootstrapper.ExecuteQLManager();

        Assert.Same(config, QLManager.instance!.qlConfig);
        Assert.Equal(kept, config.activeLogs);
        Assert.Equal(abDebugLog, config.ABDebugLog);
    }
}
