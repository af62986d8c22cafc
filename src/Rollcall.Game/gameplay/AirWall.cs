using Rollcall.Platform.Physics;

namespace Rollcall.Game.Gameplay;

/// <summary>A side wall of the first levels: sparks where the ball grazes it.</summary>
public sealed class AirWall : MonoBehaviour
{
    protected override void OnCollisionEnter(Collision collision)
    {
        if (!collision.gameObject.CompareTag("Player"))
        {
            return;
        }

        var spark = Resources.Load<GameObject>("Prefabs/Effect/effect_bian");
        if (spark == null)
        {
            return;
        }

        var ball = collision.transform.position;
        var copy = Instantiate(spark, transform.parent, true);
        copy.transform.position = ball + new Vector3(ball.X > 0f ? 0.5f : -0.5f, 0f, 2f);
        Destroy(copy, 2f);
    }
}
