using System.Numerics;

namespace BatteryBistro.Game.tutorial;

/// <summary>A step's target: may the guide be shown for it now.</summary>
public interface IGuideInterface<T>
{
    bool CanShowGuide(T guideType);
}

/// <summary>A target the finger presses: a world point for <see cref="FingerGuideMethod.GuidePressWithoutUI"/>, a screen point otherwise.</summary>
public interface IGuidePressInterface<T> : IGuideInterface<T>
{
    void GetStartPos(T guideType, out Vector3 pressPos);
}

/// <summary>A target the finger slides over.</summary>
public interface IGuideMoveInterface<T> : IGuideInterface<T>
{
    void GetMoveInfo(T guideType, out Vector3 startPos, out Vector3 endPos, out float time);
}

/// <summary>The oracle that says when a step is achieved and whether the next one may start.</summary>
public interface IGuideChangeInfoInterface<T>
{
    bool CheckGuideComplete(T guideType);

    bool IsCanEnterNextGuideType(T next);
}
