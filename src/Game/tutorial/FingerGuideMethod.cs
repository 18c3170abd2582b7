namespace BatteryBistro.Game.tutorial;

/// <summary>How the tutorial's finger shows a step.</summary>
public enum FingerGuideMethod
{
    None = 0,

    /// <summary>Pressing a screen point.</summary>
    GuidePress = 1,

    /// <summary>Sliding from a start to an end point.</summary>
    GuideMove = 2,

    /// <summary>Sliding back and forth.</summary>
    GuideMoveRepeating = 3,

    /// <summary>Placed at a world point.</summary>
    GuidePressWithoutUI = 4,
}
