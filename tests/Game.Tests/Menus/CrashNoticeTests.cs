/*
 * Boots with the static Pending flag set or clear, and checks that the note shows only if it was
 * set, that the flag is cleared, and that the note later hides.
 */
using Engine.Core;
using Quillon;

namespace Game.Tests.Menus;

public sealed class CrashNoticeTests : GameTestBase
{
    static FadingNote Note() => SceneObject.Find("CrashNotice")!.GetComponent<CrashNotice>()!.note!;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_report_from_the_last_run_is_told_on_the_first_screen_once(bool pending)
    {
        CrashNotice.Pending = pending;

        Boot();
        Step(2);

        Assert.Equal(pending, Note().IsShowing);
        Assert.False(CrashNotice.Pending);
        Step(180);
        Assert.False(Note().IsShowing);
    }
}
