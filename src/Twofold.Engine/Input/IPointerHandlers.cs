namespace Twofold.Engine;

/// <summary>A widget that reacts to a press that begins on it.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEvent e);
}

/// <summary>A widget that follows a press that began on it while it moves.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEvent e);
}

/// <summary>A widget that learns that a press that began on it has ended (wherever it ended).</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEvent e);
}

/// <summary>
/// The play area's touch surface: it gets every pointer sequence that no interface widget took.
/// </summary>
public interface ITouchArea
{
    void OnTouchBegin(PointerEvent e);
    void OnTouchMove(PointerEvent e);
    void OnTouchEnd(PointerEvent e);
}
