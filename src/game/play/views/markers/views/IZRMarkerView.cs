namespace Com.Quorvel.Zephrant.Play;

/// <summary>What draws a marker: its owner writes its fields and asks it to refresh.</summary>
public interface IZRMarkerView
{
    event Action? OnClicked;

    void AnimateAttention();

    void IntroPre();

    Tween? Intro(float delay);

    Tween? Outro(float delay);

    void RefreshGUI(bool animate);

    void RefreshGUI();

    SceneObject? GetRootObject();
}
