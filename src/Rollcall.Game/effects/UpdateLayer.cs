using Rollcall.Game.Gameplay;

namespace Rollcall.Game.Effects;

/// <summary>Keeps every active object of its subtree on one named layer, also those added later.</summary>
public sealed class UpdateLayer : MonoBehaviour
{
    public string m_layer = "Default";

    protected override void Update()
    {
        var layer = Layers.NameToLayer(m_layer);
        if (layer < 0)
        {
            // An unknown name would put the objects on no layer at all.
            return;
        }

        Apply(transform, layer);
    }

    private static void Apply(Transform node, int layer)
    {
        if (!node.gameObject.activeInHierarchy)
        {
            return;
        }

        node.gameObject.layer = layer;
        for (var i = 0; i < node.childCount; i++)
        {
            Apply(node.GetChild(i), layer);
        }
    }
}
