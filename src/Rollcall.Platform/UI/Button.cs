using Rollcall.Platform.Objects;
using Rollcall.Platform.UI.Events;

namespace Rollcall.Platform.UI;

/// <summary>A control that calls <see cref="onClick"/> when the pointer goes down and up over it while it is interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public ButtonClickedEvent onClick = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left)
        {
            return;
        }

        Press();
    }

    internal override void AfterClone(Component original)
    {
        base.AfterClone(original);
        onClick = onClick.CopyInto(new ButtonClickedEvent());
    }

    private void Press()
    {
        if (!IsActive() || !IsInteractable())
        {
            return;
        }

        onClick.Invoke();
    }
}
