using BatteryBistro.Engine.Scene;

namespace BatteryBistro.Engine.UI;

public enum ButtonState
{
    Normal,
    Hovered,
    Pressed,
    Disabled,
}

/// <summary>The tints a button multiplies into its target graphic in each state.</summary>
public readonly record struct ButtonColors(UiColor Normal, UiColor Hovered, UiColor Pressed, UiColor Disabled)
{
    public static ButtonColors Default => new(
        UiColor.White,
        new UiColor(1.08f, 1.08f, 1.08f),
        new UiColor(0.8f, 0.8f, 0.8f),
        new UiColor(0.62f, 0.62f, 0.62f, 0.75f));

    public UiColor For(ButtonState state) => state switch
    {
        ButtonState.Hovered => Hovered,
        ButtonState.Pressed => Pressed,
        ButtonState.Disabled => Disabled,
        _ => Normal,
    };
}

/// <summary>
/// A pressable element. A press that begins on it and is released over it clicks it, and <see cref="Clicked"/>
/// then reports the name of the button's scene object. The button tints its <see cref="TargetGraphic"/> by state
/// and shrinks a little while held.
/// </summary>
public class Button : Component
{
    private bool _interactable = true;

    public Button() => InterfaceRole = InterfaceRoles.Button;

    /// <summary>Raised with the button's object name on every click.</summary>
    public event Action<string>? Clicked;

    public bool Interactable
    {
        get => _interactable;
        set => _interactable = value;
    }

    /// <summary>The graphic tinted by the state; the graphic on the same object when not set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public ButtonColors Colors { get; set; } = ButtonColors.Default;

    /// <summary>Scale of the button while it is held down.</summary>
    public float PressedScale { get; set; } = 0.94f;

    /// <summary>The state of the last pointer pass; disabled whenever the button is not interactable.</summary>
    public ButtonState State => !_interactable ? ButtonState.Disabled : PointerState;

    internal ButtonState PointerState { get; set; }

    /// <summary>The graphic that shows the state.</summary>
    public Graphic? ResolveTargetGraphic()
    {
        if (TargetGraphic != null)
        {
            return TargetGraphic;
        }

        // The first graphic of the object, found by role: the layout pass asks this of every button every frame.
        for (int i = 0; i < SceneObject.ComponentCount; i++)
        {
            var c = SceneObject.GetComponentAt(i);
            if (c.InterfaceRole == InterfaceRoles.Graphic && !c.IsDestroyed)
            {
                return System.Runtime.CompilerServices.Unsafe.As<Graphic>(c);
            }
        }

        return null;
    }

    /// <summary>Clicks the button as a press would (does nothing while it is not interactable).</summary>
    public void Click()
    {
        if (!_interactable || !IsActiveAndEnabled)
        {
            return;
        }

        OnClicked();
        Clicked?.Invoke(Name);
    }

    /// <summary>Runs on every click before the listeners (for a click sound or feel of its own).</summary>
    protected virtual void OnClicked()
    {
    }

    /// <summary>Drops every click listener.</summary>
    public void RemoveAllClickListeners() => Clicked = null;

    /// <summary>Copies start with no listeners of their own; the template's are not theirs.</summary>
    protected override void OnCloned()
    {
        Clicked = null;
        PointerState = ButtonState.Normal;
    }
}
