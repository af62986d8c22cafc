using Rollcall.Platform.UI;

namespace Rollcall.Game.Screens;

/// <summary>Puts a short text on the interface at a point of the world, from the "Prefab/Ui/ShowText" template.</summary>
public sealed class UiUtil : Singleton<UiUtil>
{
    public const string TemplatePath = "Prefab/Ui/ShowText";

    /// <summary>A white text; see the other form.</summary>
    public GameObject? ShowText(Transform tra, Vector3 pos, string txt, int size) => ShowText(tra, pos, txt, Color.white, size);

    /// <summary>A text under <paramref name="tra"/> at world position <paramref name="pos"/>; none when the template is missing.</summary>
    public GameObject? ShowText(Transform tra, Vector3 pos, string txt, Color colorint, int size)
    {
        var template = ResourcesLoad.Load<GameObject>(TemplatePath);
        if (template == null)
        {
            return null;
        }

        var obj = GameObject.Instantiate(template, tra);
        obj.transform.position = pos;
        obj.transform.localScale = Vector3.One;
        var text = obj.GetComponent<Text>();
        if (text != null)
        {
            text.text = txt;
            text.fontSize = size;
            text.color = colorint;
        }

        return obj;
    }
}
