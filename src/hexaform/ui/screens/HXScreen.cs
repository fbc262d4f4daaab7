namespace Com.Quorvel.Hexaform.HXUserInterface.Screen;

/// <summary>An object that the screen switcher shows and hides as a whole.</summary>
public class HXScreen : HXBehaviour
{
    public event Action<HXScreen>? OnHide;

    public string ScreenId => Owner.Name;

    /// <summary>True while the switcher animates the screen in or out.</summary>
    public bool InScreenTransition { get; internal set; }

    /// <summary>True from the end of the transition in until the end of the transition out.</summary>
    public bool Shown { get; internal set; }

    /// <summary>Called once the screen is active, before its transition starts.</summary>
    public virtual void ShowPre() { }

    /// <summary>Called when the screen is fully shown.</summary>
    public virtual void Show() { }

    /// <summary>Starts the screen's own exit, and returns the seconds to wait for it before the transition starts.</summary>
    public virtual float Outro() => 0;

    /// <summary>Called after the transition out, just before the screen is deactivated.</summary>
    public virtual void Hide() => OnHide?.Invoke(this);
}
