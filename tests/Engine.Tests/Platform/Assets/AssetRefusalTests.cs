/*
 * Plants one unusual file or link in a temporary resources folder and checks what Assets does with
 * it. A refused entry must give null and a warning holding both the requested path and the reason,
 * while the good file next to it still loads. Assets keeps its root and registrations in static
 * state, so the constructor and Dispose both reset them.
 */
using System.Diagnostics;
using Engine.Core;
using Engine.Platform;

namespace Engine.Tests.Platform.Assets;

using Assets = Engine.Platform.Assets;

/// <summary>Resources are read only from inside the resources folder, and only when they are regular files within the cap.</summary>
public sealed class AssetRefusalTests : FolderFixture
{
    /// <summary>
    /// Lays out two sibling folders: the resources root with one good file, and a folder outside it
    /// with a file that links can point to.
    /// </summary>
    public AssetRefusalTests()
    {
        Assets.ResetRegistrations();
        Directory.CreateDirectory(Path.Combine(RootPath, "Maps"));
        Directory.CreateDirectory(Outside);
        File.WriteAllText(Path.Combine(Outside, "Stolen.json"), "{\"secret\": true}");
        File.WriteAllText(Path.Combine(RootPath, "Maps", "Good.json"), "{}");
        Assets.Root = RootPath;
    }

    string RootPath => Folder.File("Resources");

    string Outside => Folder.File("Elsewhere");

    public override void Dispose()
    {
        Assets.ResetRegistrations();
        Assets.Root = null!;
        base.Dispose();
    }

    /// <summary>
    /// The suffixes Out and Inside tell where a link's target lies relative to the resources root.
    /// </summary>
    public enum Planted { FileLinkOut, FolderLinkOut, FileLinkInside, Pipe, Huge }

    [Theory]
    [InlineData(Planted.FileLinkOut, "Maps/Bad", false, "outside the resources folder")]
    [InlineData(Planted.FolderLinkOut, "Linked/Stolen", false, "outside the resources folder")]
    [InlineData(Planted.FileLinkInside, "Maps/Alias", true, null)]
    [InlineData(Planted.Pipe, "Maps/Bad", false, "not a regular file")]
    [InlineData(Planted.Huge, "Maps/Bad", false, "larger than")]
    public void A_planted_resource_is_refused_with_its_name_and_the_rest_still_load(Planted planted, string path, bool loads, string? reason)
    {
        // The mkfifo command and link creation are relied on here, so on other systems the test
        // returns early and passes without checking.
        if (!OperatingSystem.IsLinux())
            return;
        string maps = Path.Combine(RootPath, "Maps");
        switch (planted)
        {
            case Planted.FileLinkOut:
                File.CreateSymbolicLink(Path.Combine(maps, "Bad.json"), Path.Combine(Outside, "Stolen.json"));
                break;
            case Planted.FolderLinkOut:
                Directory.CreateSymbolicLink(Path.Combine(RootPath, "Linked"), Outside);
                break;
            case Planted.FileLinkInside:
                // The relative target resolves from the link's own folder, so Alias.json leads to
                // Maps/Good.json and stays within the root.
                File.CreateSymbolicLink(Path.Combine(maps, "Alias.json"), "Good.json");
                break;
            case Planted.Pipe:
                // Opening a pipe that has no writer would block, so a loader that did not check
                // the file kind first would hang this test.
                Process.Start("mkfifo", Path.Combine(maps, "Bad.json"))!.WaitForExit();
                break;
            case Planted.Huge:
                // One byte past the cap is the smallest size that must be refused. SetLength sets
                // it without writing the content.
                using (FileStream f = File.Create(Path.Combine(maps, "Bad.json")))
                    f.SetLength(Assets.MaxTextBytes + 1);
                break;
        }

        TextAsset? asset = Assets.Load<TextAsset>(path);

        Assert.Equal(loads, asset is not null);
        if (reason is not null)
            Assert.Contains(Logged.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(path, StringComparison.Ordinal)
                                                                         && l.Message.Contains(reason, StringComparison.Ordinal));
        Assert.NotNull(Assets.Load<TextAsset>("Maps/Good"));
        string folder = path[..path.IndexOf('/')];
        // Maps holds Good plus the working Alias, so 2; with a refused Bad only Good remains, so
        // 1; the Linked folder leads outside, so LoadAll finds 0.
        Assert.Equal(loads ? 2 : folder == "Maps" ? 1 : 0, Assets.LoadAll<TextAsset>(folder).Length);
    }
}
