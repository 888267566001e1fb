using System.Numerics;

namespace SwampBite.Platform;

/// <summary>A widget that takes pointer presses: buttons, sliders, scroll bars and views, the joystick.</summary>
internal interface IPointerTarget
{
    /// <summary>False lets the press go on to the nearest target above it in the hierarchy.</summary>
    bool TakesPointer { get; }

    void PointerDown(Vector2 pointer, RectF rect);

    void PointerDrag(Vector2 pointer, RectF rect);

    /// <summary>The press ends; over tells whether the pointer is still on this target.</summary>
    void PointerUp(Vector2 pointer, bool over);

    /// <summary>The press is lost (the widget was hidden while held).</summary>
    void PointerCancel();
}
