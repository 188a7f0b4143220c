namespace Desktop.Tests;

/// <summary>The game's boot on its own thread: what goes wrong there reaches the main thread's crash path intact.</summary>
public sealed class BackgroundBootTests
{
    static Quillon.Game? FailingBoot() => throw new InvalidDataException("the scene data is damaged");

    [Fact]
    public void An_error_in_the_boot_is_thrown_where_it_is_joined_with_its_own_type_and_place()
    {
        BackgroundBoot boot = BackgroundBoot.Start(FailingBoot);

        InvalidDataException e = Assert.Throws<InvalidDataException>(boot.Join);
        Assert.Equal("the scene data is damaged", e.Message);
        Assert.Contains(nameof(FailingBoot), e.StackTrace);
    }
}
