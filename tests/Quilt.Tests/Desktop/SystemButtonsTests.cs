using System.Numerics;
using Quilt.Engine.Input;
using Quilt.Platform;

namespace Quilt.Tests.Desktop;

/// <summary>
/// Raw button events as the X server and Windows report them, through the button mapping and the
/// filter, into the game's queue: what reaches the game, in order.
/// </summary>
public class SystemButtonsTests
{
    // Events: physical button, d(own) or u(p), then "!" when the pointer is off the window.
    // Queued: P/S (primary, secondary) and + (down) or - (up).
    static string play(string map, string events)
    {
        var mapping = map.Length == 0 ? [] : map.Split(' ').Select(byte.Parse).ToArray();
        var filter = new ButtonEventFilter();
        var queue = new Queue<ButtonEvent>();
        foreach (var e in events.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int physical = e[0] - '0';
            filter.Offer(queue, physical, SystemButtons.FromX(physical, mapping), e[1] == 'd', () => !e.EndsWith('!'), () => new Vector2(physical, 0));
            if (e.Length > 2 && e[2] == '*') mapping = [3, 2, 1];
        }
        return string.Join(" ", queue.Select(q => (q.Button == PointerButton.Primary ? "P" : "S") + (q.Down ? "+" : "-")));
    }

    [Theory]
    [InlineData("1 2 3", "1d 1u 1d 1u", "P+ P- P+ P-")]          // two instant clicks in one frame, both kept
    [InlineData("", "3d 1d 3u 1u", "S+ P+ S- P-")]
    [InlineData("3 2 1", "1d 1u 3d 3u", "S+ S- P+ P-")]           // left-handed: the left button turns, the right one places
    [InlineData("3 2 1 4 5", "2d 2u 4d 4u 5d", "")]               // middle and wheel are not the game's
    [InlineData("1 0 3", "1d! 1u 3d 3u!", "S+ S-")]               // a press off the window is not ours; a release anywhere is
    [InlineData("1 2 3", "1d 1d 1u 1u", "P+ P-")]                 // a second press without a release counts once
    [InlineData("1 2 1", "1d 3d 3u 1u", "P+ P-")]                 // two buttons meaning the same: the held one is not pressed again
    [InlineData("0 2 3", "1d 1u", "")]                            // switched off
    [InlineData("1 2 3", "1d* 1u 1d 1u", "P+ P- S+ S-")]          // swapped while held: the release lets go of what was pressed
    public void Every_press_and_release_of_a_frame_reaches_the_game_in_order_after_the_mapping(string map, string events, string queued)
    {
        Assert.Equal(queued, play(map, events));
    }

    [Fact]
    public void A_release_carries_where_it_happened_and_a_refused_press_asks_nothing_more()
    {
        var filter = new ButtonEventFilter();
        var queue = new Queue<ButtonEvent>();
        int asked = 0;
        Assert.False(filter.Offer(queue, 1, PointerButton.Primary, true, () => false, () => { asked++; return Vector2.One; }));
        Assert.True(filter.Offer(queue, 1, PointerButton.Primary, true, () => true, () => new Vector2(5, 6)));
        Assert.True(filter.Offer(queue, 1, PointerButton.Primary, false, () => false, () => new Vector2(7, 8)));
        Assert.Equal(0, asked);
        Assert.Equal([new ButtonEvent(PointerButton.Primary, true, new Vector2(5, 6)), new ButtonEvent(PointerButton.Primary, false, new Vector2(7, 8))], queue);
        Assert.False(filter.IsHeld(PointerButton.Primary));
    }

    [Theory]
    [InlineData(SystemButtons.WM_LBUTTONDOWN, "P+")]
    [InlineData(SystemButtons.WM_LBUTTONDBLCLK, "P+")]
    [InlineData(SystemButtons.WM_LBUTTONUP, "P-")]
    [InlineData(SystemButtons.WM_RBUTTONDOWN, "S+")]
    [InlineData(SystemButtons.WM_RBUTTONDBLCLK, "S+")]
    [InlineData(SystemButtons.WM_RBUTTONUP, "S-")]
    [InlineData(0x0200, "")]    // move
    [InlineData(0x0207, "")]    // middle button
    [InlineData(0x020A, "")]    // wheel
    [InlineData(0x00A1, "")]    // press on the title bar
    public void Windows_mouse_messages_name_their_button(int message, string meaning)
    {
        var m = SystemButtons.FromWindowsMessage(message);
        Assert.Equal(meaning, m is { } b ? (b.Button == PointerButton.Primary ? "P" : "S") + (b.Down ? "+" : "-") : "");
    }
}
