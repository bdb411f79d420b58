using Zenthra.Engine.Input;

namespace Zenthra.Engine.UI;

/// <summary>
/// A UI behaviour that takes a pointer: the press that lands on it, then every move and the
/// release of that pointer, even outside its rectangle. <see cref="OnPointerCancel"/> ends a
/// press without a release (a scroll list took the drag over, the object went away).
/// </summary>
public interface IUiPointerHandler
{
    void OnPointerDown(in PointerEvent e);

    void OnPointerMove(in PointerEvent e);

    void OnPointerUp(in PointerEvent e);

    void OnPointerCancel();
}
