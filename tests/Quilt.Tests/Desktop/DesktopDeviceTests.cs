/*
 * Checks what the desktop device does with shared text, with links and with its own identity,
 * leaving the real clipboard and browser alone. The device takes its clipboard and its link opener
 * as delegates; Device() points them at two lists, which the tests read after a call. The process
 * that would open a link is checked separately, through BrowserLauncher.StartInfo. xUnit builds a
 * new instance of the class for each test, so both lists start empty.
 */
using Quilt.Engine;
using Quilt.Engine.Services;
using Quilt.Platform;

namespace Quilt.Tests.Desktop;

public class DesktopDeviceTests
{
    readonly List<string> clipboard = new();
    readonly List<string> opened = new();

    /// <summary>
    /// The opener records the address and returns true, which the device takes as opened; a false
    /// makes it fall back to the clipboard.
    /// </summary>
    DesktopDevice Device(string storeUrl = "") =>
        new(new BuildSettings { AppId = "com.example.quilt", ProductName = "Quilt", Version = "1.2", StoreUrl = storeUrl },
            new MemoryDataFolder(), clipboard.Add, url => { opened.Add(url); return true; });

    [Fact]
    public void SharingCopiesTheTextToTheClipboardAndSaysSo()
    {
        // The log is static, so a line left by an earlier test could satisfy the last assert.
        Log.ClearRecent();
        Device().Share("Share Quilt", "Play Quilt with me!");
        // The subject is the share sheet's title, not a line of the message the player pastes.
        Assert.Equal(["Play Quilt with me!"], clipboard);
        Assert.Contains("Shared text copied to the clipboard", Log.Recent);
    }

    [Fact]
    public void TheIdentityComesFromTheBuildAndTheIdStays()
    {
        var device = Device();
        Assert.Equal(("com.example.quilt", "1.2", "Quilt"), (device.AppId, device.AppVersion, device.ProductName));
        // Two reads of one device must agree: an id made anew on each read would fail here.
        Assert.Equal(device.DeviceId, device.DeviceId);
        Assert.True(Guid.TryParse(device.DeviceId, out _));
    }

    [Theory]
    [InlineData("https://example.com/terms")]
    [InlineData("http://example.com/privacy?x=1&y=2")]
    [InlineData("market://details?id=com.example.quilt")]
    public void WebAndStoreLinksOpen(string url)
    {
        Device().OpenUrl(url);
        Assert.Equal([url], opened);
    }

    [Theory]
    [InlineData("")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("https://example.com/a b")]
    [InlineData("https://example.com/\n--help")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("-e https://example.com")]
    public void OtherLinksAreRefused(string url)
    {
        Device().OpenUrl(url);
        Assert.Empty(opened);
        // The launcher must refuse by itself as well, not only the device in front of it.
        Assert.Null(BrowserLauncher.StartInfo(url));
    }

    [Fact]
    public void A_link_nothing_can_open_goes_to_the_clipboard_and_the_player_is_told()
    {
        Log.ClearRecent();
        var device = new DesktopDevice(new BuildSettings { AppId = "com.example.quilt" }, new MemoryDataFolder(), clipboard.Add, _ => false);
        device.OpenUrl("https://example.com/terms");
        Assert.Equal(["https://example.com/terms"], clipboard);
        Assert.Contains("Link copied to the clipboard: https://example.com/terms", Log.Recent);
    }

    [Fact]
    public void StoreLinksGoToTheStorePageWhenTheBuildNamesOne()
    {
        // The host comes from StoreUrl and the query from the market link: details?id=X becomes
        // /store/apps/details?id=X on that host.
        Device("https://store.example.com/").OpenUrl("market://details?id=com.example.quilt");
        Assert.Equal(["https://store.example.com/store/apps/details?id=com.example.quilt"], opened);
    }

    [Fact]
    public void TheOpenerGetsTheAddressAsOneArgumentWithoutAShell()
    {
        // The characters ; & $ ( ) mean something to a shell, so they must arrive unchanged in a
        // single ArgumentList entry.
        var info = BrowserLauncher.StartInfo("https://example.com/?q=a;b&c=$(x)")!;
        Assert.False(info.UseShellExecute);
        Assert.Equal(["https://example.com/?q=a;b&c=$(x)"], info.ArgumentList);
        Assert.Equal("", info.Arguments);
        if (OperatingSystem.IsLinux()) Assert.Equal("xdg-open", info.FileName);
    }
}
