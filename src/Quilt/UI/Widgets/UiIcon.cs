namespace Quilt.UI.Widgets;

/// <summary>The small white symbols drawn on buttons.</summary>
public enum UiIcon
{
    Back,
    Home,
    Restart,
    Settings,
    Lock,
    Play,
    Star,
    Close,
    Share,
    Heart,
    Trophy,
    Sound,
    Vibration,
    Globe,
    Display,
    Motion,
    Menu,
    Power,
    Moon,
    Chart,
    Undo,
    Redo,
}
