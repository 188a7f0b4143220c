/*
 * Runs an Animator that is given only a ControllerPath, so that the controller and its clips come
 * through AnimationAssets from files on disk. The constructor writes one clip and two controllers
 * to a temporary folder and points the static Assets.Root at it; the base class supplies the rig,
 * the stepping and the captured log. Dispose clears that root before the folder goes, and only
 * then shuts down the base runtime.
 */
using Engine.Animation;
using Engine.Platform;

namespace Engine.Tests.Animation;

public sealed class AnimationAssetsTests : AnimatorTestBase
{
    readonly TempFolder _folder = new();

    public AnimationAssetsTests()
    {
        Directory.CreateDirectory(_folder.File("Anim"));
        File.WriteAllText(_folder.File("Anim/Swing.json"), """
            { "loop": true, "curves": [ { "path": "Leg", "property": "rotation", "keys": [[0, 0, 0, 0], [1, 90, 0, 0]] } ] }
            """);
        File.WriteAllText(_folder.File("Anim/Rig.json"), """{ "states": [ { "name": "Swing", "clip": "Anim/Swing" } ] }""");
        File.WriteAllText(_folder.File("Anim/Broken.json"), """{ "states": [ { "name": "Swing", "clip": "Anim/Nowhere" } ] }""");
        Assets.Root = _folder.Path;
    }

    [Fact]
    public void An_animator_loads_its_controller_by_path_on_first_use_and_characters_share_it()
    {
        Animator a = Root.AddComponent<Animator>();
        a.ControllerPath = "Anim/Rig";
        Play(0.5f);
        // The leg turns from 0 to 90 degrees over one second, so half a second gives 45.
        Assert.Equal(45f, LegX, 2);
        Assert.Same(a.Controller, AnimationAssets.LoadController("Anim/Rig"));
    }

    [Theory]
    [InlineData("Anim/Missing", "No controller file at \"Anim/Missing\"")]
    [InlineData("Anim/Broken", "no readable clip at \"Anim/Nowhere\"")]
    public void A_missing_or_broken_controller_is_reported_once_and_the_character_stands_still(string path, string reason)
    {
        Animator a = Root.AddComponent<Animator>();
        a.ControllerPath = path;
        Play(0.5f);
        Assert.Null(a.CurrentStateName);
        Assert.Equal(0f, LegX, 3);
        // Half a second is 32 frames, so a count of 1 shows that the failed load is not logged
        // again on each frame.
        Assert.Equal(1, Logged.Count(reason));
        Assert.Contains(Logged.Lines, l => l.Message.StartsWith(AnimationAssets.Tag, StringComparison.Ordinal));
    }

    public override void Dispose()
    {
        Assets.Root = null!;
        _folder.Dispose();
        base.Dispose();
    }
}
