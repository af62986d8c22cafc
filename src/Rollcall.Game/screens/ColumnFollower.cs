namespace Rollcall.Game.Screens;

/// <summary>
/// Keeps an item of the settings column one place below its parent button as the column fans out:
/// behind the gear while the column is closed, a full step below the last switch once it is open.
/// </summary>
public sealed class ColumnFollower : MonoBehaviour
{
    /// <summary>The parent's place in the column, counted from 1: its travel over this is one step.</summary>
    public float m_ParentPlace = 3f;

    protected override void LateUpdate()
    {
        var parentY = transform.parent?.localPosition.Y ?? 0f;
        var local = transform.localPosition;
        var y = parentY / m_ParentPlace;
        if (local.Y != y)
        {
            transform.localPosition = new Vector3(local.X, y, local.Z);
        }
    }
}
