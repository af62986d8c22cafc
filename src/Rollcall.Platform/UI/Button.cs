using Rollcall.Platform.Objects;
using Rollcall.Platform.UI.Events;

namespace Rollcall.Platform.UI;

/// <summary>A control that calls <see cref="onClick"/> when the pointer goes down and up over it while it is interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public ButtonClickedEvent onClick = new();

    // The press line, made again only when the button is renamed, so a press makes no string.
    private string? _pressLine;
    private string? _pressLineName;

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

    /// <summary>Presses the button as a click would: nothing happens while it is hidden or not interactable.</summary>
    public void Press()
    {
        if (!IsActive() || !IsInteractable())
        {
            return;
        }

        // One line a press: the log of a session then says what the player did before anything went wrong.
        if (!ReferenceEquals(_pressLineName, name))
        {
            _pressLineName = name;
            _pressLine = "Button pressed: " + name;
        }

        Logging.Debug.Log(_pressLine!);
        onClick.Invoke();
    }
}
