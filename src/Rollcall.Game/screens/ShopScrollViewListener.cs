using Rollcall.Game.Audio;
using Rollcall.Platform.UI;
using Rollcall.Platform.UI.Events;

namespace Rollcall.Game.Screens;

/// <summary>
/// Pages the shop's strip: a drag longer than <see cref="DragMinValue"/> turns one page, a shorter one
/// snaps back; the page dots and the shop's tabs follow the page. The arrow keys turn pages too.
/// </summary>
public sealed class ShopScrollViewListener : MonoBehaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private const int LastPage = 2;

    /// <summary>Told the new page after every turn; the game itself does not listen.</summary>
    private static readonly HostStatic<Action<int>?> PageChange = new();

    public static Action<int>? OnPageChange
    {
        get => PageChange.Value;
        set => PageChange.Value = value;
    }

    public float SingleItemWidth;
    public Transform content = null!;
    public float DragMinValue = 5f;
    public MoveDirection direction;
    public int CurIndex;
    public int MaxIndex = 3;
    public bool canMove = true;
    public Vector3 originalPos;
    public float maxDeltaX;
    public List<int> m_PageVector = new();
    public GameObject[] m_diandain = new GameObject[3];
    public float m_Beginx;
    public float m_endx;

    /// <summary>The dot of the page on show.</summary>
    public static readonly Color CurrentDot = new(0.3f, 0.85f, 0.35f);
    public static readonly Color OtherDot = Color.white;

    protected override void Awake()
    {
        CurIndex = 0;
        originalPos = content.localPosition;
    }

    protected override void Start()
    {
        m_PageVector.Add(720);
        m_PageVector.Add(0);
        m_PageVector.Add(-720);
    }

    protected override void Update()
    {
        // On the desktop the arrows page as a drag would: left shows the page to the left.
        if (Input.GetKeyDown(KeyCode.LeftArrow) && canMove && CurIndex > 0)
        {
            Turn(MoveDirection.Right);
        }
        else if (Input.GetKeyDown(KeyCode.RightArrow) && canMove && CurIndex < LastPage)
        {
            Turn(MoveDirection.Left);
        }
    }

    protected override void OnDestroy() => OnPageChange = null;

    public void OnBeginDrag(PointerEventData eventData)
    {
        m_Beginx = eventData.position.X;
        var first = eventData.delta.X;
        direction = first > 0f ? MoveDirection.Right : first < 0f ? MoveDirection.Left : MoveDirection.None;
        Debug.Log($"Shop drag begins at {eventData.position}");
    }

    public void OnDrag(PointerEventData eventData) => maxDeltaX = MathF.Max(maxDeltaX, MathF.Abs(eventData.delta.X));

    public void OnEndDrag(PointerEventData eventData)
    {
        Debug.Log($"Shop drag ends at {eventData.position}");
        m_endx = eventData.position.X;
        var distance = MathF.Abs(m_Beginx - m_endx);
        if (distance > DragMinValue)
        {
            if (canMove)
            {
                Turn(direction);
            }
        }
        else
        {
            content.DOLocalMoveX(m_PageVector[CurIndex], 0.2f);
        }

        maxDeltaX = 0f;
    }

    public void Toggle(int type)
    {
        for (var i = 0; i < m_diandain.Length; i++)
        {
            if (m_diandain[i].GetComponent<Image>() is { } dot)
            {
                dot.color = i == type ? CurrentDot : OtherDot;
            }
        }

        MainView.m_this!.m_ShopView.ClickTab(type);
    }

    public void SetCurIndex(int index)
    {
        var from = CurIndex;
        CurIndex = Math.Clamp(index, 0, LastPage);
        if (CurIndex != from)
        {
            UiSounds.Page();
        }

        content.DOLocalMoveX(m_PageVector[CurIndex], 0.3f);

        // The dots and tabs follow the page actually shown; an index past the last would read past the dots.
        Toggle(CurIndex);
        OnPageChange?.Invoke(CurIndex);
    }

    public void SetMaxIndex(int max) => MaxIndex = max - 1;

    public void CheckCurIndex() => CurIndex = Math.Clamp(CurIndex, 0, LastPage);

    public void ResetPosition() => content.localPosition = originalPos;

    private void Turn(MoveDirection towards)
    {
        var from = CurIndex;
        if (towards == MoveDirection.Left)
        {
            if (CurIndex < MaxIndex)
            {
                CurIndex++;
            }
        }
        else if (towards == MoveDirection.Right)
        {
            if (CurIndex > 0)
            {
                CurIndex--;
            }
        }

        // A drag without a direction keeps the page, but the strip it dragged along still goes back onto it.
        CurIndex = Math.Clamp(CurIndex, 0, LastPage);
        if (CurIndex != from)
        {
            UiSounds.Page();
        }

        canMove = false;
        content.DOLocalMoveX(m_PageVector[CurIndex], 0.3f).OnComplete(() =>
        {
            OnPageChange?.Invoke(CurIndex);
            Toggle(CurIndex);
            canMove = true;
            Debug.Log($"Shop page {CurIndex} shown");
        });
    }
}
