using Rollcall.Game.Effects;
using Rollcall.Game.Screens;
using Rollcall.Platform.Physics;

namespace Rollcall.Game.Gameplay;

/// <summary>A side wall of the first levels: sparks where the ball grazes it.</summary>
public sealed class AirWall : MonoBehaviour
{
    /// <summary>Seconds a spark stays.</summary>
    public const float SparkLife = 2f;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!collision.gameObject.CompareTag("Player"))
        {
            return;
        }

        var ball = collision.transform.position;
        MainView.m_this?.m_GameView.Effects.Play(EffectPool.WallSpark, ball + new Vector3(ball.X > 0f ? 0.5f : -0.5f, 0f, 2f), SparkLife);
    }
}
