namespace Quilt.Ads;

/// <summary>The banner unit as the ad manager drives it.</summary>
public interface IBanner
{
    void Preload();
    void Show();
    void Hide();
}
