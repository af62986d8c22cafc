namespace Rollcall.Game.Effects;

/// <summary>Pushes every active particle system of its subtree in front of the interface and enlarges it.</summary>
public sealed class UpdatePartical : MonoBehaviour
{
    private static readonly Vector3 Place = new(0f, 0f, -200f);
    private static readonly Vector3 Size = new(5f, 5f, 5f);

    protected override void Update() => Apply(transform);

    private static void Apply(Transform node)
    {
        if (!node.gameObject.activeInHierarchy)
        {
            return;
        }

        if (node.GetComponent<ParticleSystem>() != null)
        {
            node.localPosition = Place;
            node.localScale = Size;
        }

        for (var i = 0; i < node.childCount; i++)
        {
            Apply(node.GetChild(i));
        }
    }
}
