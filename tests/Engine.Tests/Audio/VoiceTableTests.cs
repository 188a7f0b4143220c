/*
 * Checks the handles a VoiceTable gives out: Add returns a handle, TryGet turns it into a slot,
 * and the slot indexes the stored value.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public sealed class VoiceTableTests
{
    [Fact]
    public void A_handle_kept_after_its_voice_ended_does_not_reach_the_next_voice_in_the_slot()
    {
        var table = new VoiceTable<int>();
        int first = table.Add(1);
        table.Remove(first);

        // The removal has just freed a slot, so this voice can land in it; only the handle then
        // tells the two apart.
        int second = table.Add(2);

        Assert.NotEqual(first, second);
        Assert.False(table.TryGet(first, out _));
        Assert.True(table.TryGet(second, out int slot));
        Assert.Equal(2, table[slot]);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    [InlineData(12345678)]
    public void Handles_that_were_never_given_are_refused(int handle) =>
        Assert.False(new VoiceTable<int>().TryGet(handle, out _));

    [Fact]
    public void The_table_grows_and_keeps_every_voice()
    {
        var table = new VoiceTable<int>();
        // Select feeds 0 to 99 to Add in order, so handles[i] must still lead to the value i after
        // growth.
        int[] handles = Enumerable.Range(0, 100).Select(table.Add).ToArray();

        for (int i = 0; i < handles.Length; i++)
        {
            Assert.True(table.TryGet(handles[i], out int slot));
            Assert.Equal(i, table[slot]);
        }
    }
}
