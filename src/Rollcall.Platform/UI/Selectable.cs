using Rollcall.Platform.Mathematics;
using Rollcall.Platform.Objects;
using Rollcall.Platform.UI.Events;

namespace Rollcall.Platform.UI;

/// <summary>
/// A control the pointer can use: an interactable flag (also switched off by a <see cref="CanvasGroup"/>
/// above it) and a tint of its target graphic for normal, hovered, pressed and disabled.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1708", Justification = "Engine-shaped code names the enum and the field alike (type and Type).")]
public abstract class Selectable : MonoBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool _interactable = true;

    /// <summary>How the control shows its state.</summary>
    public enum Transition
    {
        None,
        ColorTint,
    }

    public Transition transition = Transition.ColorTint;

    public ColorBlock colors = ColorBlock.defaultColorBlock;

    /// <summary>The graphic tinted by the state; the object's own graphic unless set.</summary>
    public Graphic? targetGraphic;

    protected bool IsPointerInside { get; private set; }

    protected bool IsPointerDown { get; private set; }

    /// <summary>Whether the control reacts to the pointer.</summary>
    public bool interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            RefreshTint();
        }
    }

    /// <summary>True when interactable and no enabled canvas group above forbids it.</summary>
    public bool IsInteractable()
    {
        if (!_interactable)
        {
            return false;
        }

        for (var t = transform; t != null; t = t.parent)
        {
            var components = t.gameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is CanvasGroup { isActiveAndEnabled: true } group)
                {
                    if (!group.interactable)
                    {
                        return false;
                    }

                    if (group.ignoreParentGroups)
                    {
                        return true;
                    }
                }
            }
        }

        return true;
    }

    public bool IsActive() => isActiveAndEnabled;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left)
        {
            return;
        }

        IsPointerDown = true;
        RefreshTint();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        IsPointerDown = false;
        RefreshTint();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        IsPointerInside = true;
        RefreshTint();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        IsPointerInside = false;
        RefreshTint();
    }

    /// <summary>Puts the tint of the current state on the target graphic.</summary>
    internal void RefreshTint()
    {
        if (!IsAttached)
        {
            return;
        }

        var target = targetGraphic ?? gameObject.GetComponent<Graphic>();
        if (target == null)
        {
            return;
        }

        if (transition != Transition.ColorTint)
        {
            target.TintColor = Color.white;
            return;
        }

        var state = !IsInteractable() ? colors.disabledColor
            : IsPointerDown ? colors.pressedColor
            : IsPointerInside ? colors.highlightedColor
            : colors.normalColor;
        target.TintColor = state * colors.colorMultiplier;
    }

    internal override void OnAttached()
    {
        base.OnAttached();
        gameObject.AddComponent<RectTransform>();
    }

    protected internal override void OnEnable() => RefreshTint();

    protected internal override void OnDisable()
    {
        IsPointerDown = false;
        IsPointerInside = false;
        RefreshTint();
    }

    internal override void AfterClone(Component original)
    {
        base.AfterClone(original);
        IsPointerDown = false;
        IsPointerInside = false;
    }
}
