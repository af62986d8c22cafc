namespace Rollcall.Game.Effects;

/// <summary>Bobs its object up and down about its starting height, one step per frame.</summary>
public sealed class WarterAnimation : MonoBehaviour
{
    public float radian;
    public float perRadian = 0.05f;
    public float radius = 0.2f;
    public Vector3 oldPos;

    protected override void Start() => oldPos = transform.position;

    protected override void Update()
    {
        radian += perRadian;
        var position = transform.position;
        transform.position = new Vector3(position.X, oldPos.Y + (radius * MathF.Sin(radian)), position.Z);
    }
}
