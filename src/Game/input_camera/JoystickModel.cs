using System.Numerics;

namespace BatteryBistro.Game.input_camera;

/// <summary>
/// The floating joystick without its drawing: where the base sits, where the knob sits inside it, and the ground
/// direction a drag asks for. Positions are in the joystick form's canvas units with y up; the form converts
/// pointer pixels before calling in.
/// </summary>
public sealed class JoystickModel
{
    private const float MinLength = 0.00001f;

    /// <summary>Width of the base and of the knob, in canvas units (from the form's template).</summary>
    public JoystickModel(float baseWidth, float knobWidth)
    {
        BaseWidth = baseWidth;
        KnobWidth = knobWidth;
    }

    public float BaseWidth { get; }
    public float KnobWidth { get; }

    /// <summary>The knob may travel this far from the base's centre.</summary>
    public float Radius => (BaseWidth - KnobWidth) * 0.5f;

    /// <summary>True while a press that opened the joystick lasts.</summary>
    public bool IsTouch { get; private set; }

    /// <summary>Centre of the base in canvas units.</summary>
    public Vector2 BaseCentre { get; private set; }

    /// <summary>Knob position relative to the base's centre.</summary>
    public Vector2 Knob { get; private set; }

    /// <summary>Opens the joystick under the pointer; the knob starts right under it too.</summary>
    public void Begin(Vector2 canvasPoint)
    {
        IsTouch = true;
        BaseCentre = canvasPoint;
        Knob = Vector2.Zero;
    }

    /// <summary>Follows the pointer and answers the unit screen direction of the drag, or (0, 0).</summary>
    public Vector2 Drag(Vector2 canvasPoint)
    {
        var local = canvasPoint - BaseCentre;
        float length = local.Length();
        float distance = MathF.Min(length, Radius);
        var direction = length > MinLength ? local / length : Vector2.Zero;
        Knob = direction * distance;
        return direction;
    }

    public void End()
    {
        IsTouch = false;
        Knob = Vector2.Zero;
    }
}
