namespace Zelby.Game.Platform;

/// <summary>The states a phone's status bar can be given.</summary>
public enum StatusBarState { NotSet = 0, Visible = 1, VisibleOverContent = 2, TranslucentOverContent = 3, Hidden = 4 }

/// <summary>The phone's status bar. Only a phone has one; on the desktop nothing calls it.</summary>
public static class StatusBar
{
    public static bool dimmed { get; set; }

    public static StatusBarState statusBarState { get; set; } = StatusBarState.Visible;
}

/// <summary>Screen settings of the device.</summary>
public static class DeviceScreen
{
    public const int NeverSleep = -1;
    public const int SystemSetting = -2;

    /// <summary>Seconds of inactivity before the screen dims; <see cref="NeverSleep"/> keeps it on (the window inhibits nothing else).</summary>
    public static int sleepTimeout { get; set; } = SystemSetting;

    /// <summary>True on a phone with a status bar; the desktop build is never one.</summary>
    public static bool isAndroid => OperatingSystem.IsAndroid();
}
