/*
 * Builds mesh objects under canvas elements, collects them into a UiDrawList and checks the order,
 * kind, matrix and colour of the entries. Model makes a sphere with a mesh filter and renderer,
 * Kinds reduces a list to its draw kinds, and AssertNear compares positions. Entry 0 is the Stage
 * image while that is drawn, so the models start at index 1.
 */
using System.Numerics;
using Rollcall.Platform.Content;
using Rollcall.Platform.Mathematics;
using Rollcall.Platform.Objects;
using Rollcall.Platform.Rendering;
using Rollcall.Platform.UI;

namespace Rollcall.Platform.Tests.UI;

/// <summary>3D objects placed under a canvas are drawn with it, in their place among the graphics.</summary>
public sealed class CanvasModelTests : UiFixture
{
    [Fact]
    public void A_model_is_placed_in_canvas_pixels_at_one_hundred_per_unit_between_the_graphics_around_it()
    {
        var stage = Element("Stage", new Vector2(100f, 50f), new Vector2(300f, 300f));
        var model = Model("Ball", stage, new Vector3(0f, -25f, -125f), scale: 2f);
        var eye = Model("Eye", model.transform, new Vector3(0.5f, 0f, 0f), scale: 1f);
        Element("After", Canvas.transform);
        var list = new UiDrawList();

        list.Collect(Test.Host);

        Assert.Equal(4, list.Count);
        Assert.Equal([UiDrawKind.Image, UiDrawKind.Model, UiDrawKind.Model, UiDrawKind.Image], Kinds(list));
        Assert.Same(model.GetComponent<MeshRenderer>(), list[1].Renderer);
        Assert.Same(eye.GetComponent<MeshFilter>()!.sharedMesh, list[2].Mesh);

        // The canvas centre (360, 640), the stage's offset, then the model's own offset; z is kept in pixels.
        AssertNear(new Vector3(460f, 665f, -125f), list[1].Model.Translation);
        // One mesh unit is 100 pixels times the local scale of 2.
        Assert.Equal(200f, Vector3.TransformNormal(Vector3.UnitX, list[1].Model).Length(), 3);

        // The child's half unit, doubled by its parent's scale, is 100 pixels to the right.
        AssertNear(new Vector3(560f, 665f, -125f), list[2].Model.Translation);
        Assert.Equal(new Color(0.2f, 0.4f, 1f), list[1].Color);
    }

    [Fact]
    public void A_turned_model_turns_its_children_with_it_and_hidden_or_faded_models_are_not_drawn()
    {
        var stage = Element("Stage");
        var model = Model("Ball", stage, Vector3.Zero, scale: 1f);
        Model("Eye", model.transform, new Vector3(1f, 0f, 0f), scale: 1f);
        model.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var list = new UiDrawList();

        list.Collect(Test.Host);

        // A quarter turn about y swings the child's offset from x to z.
        AssertNear(new Vector3(360f, 640f, 0f), list[1].Model.Translation);
        AssertNear(new Vector3(360f, 640f, -100f), list[2].Model.Translation);

        // Switching off the ball takes its child eye with it, while the stage's image stays.
        model.SetActive(false);
        list.Collect(Test.Host);
        Assert.Equal([UiDrawKind.Image], Kinds(list));

        model.SetActive(true);
        // Zero alpha on the stage's group covers the stage's own image as well as the models, so
        // nothing is drawn although the ball is active again.
        stage.gameObject.AddComponent<CanvasGroup>().alpha = 0f;
        list.Collect(Test.Host);
        Assert.Empty(Kinds(list));
    }

    /// <summary>
    /// The parent is set without keeping the world position, and position and scale are then local
    /// to it: pixels directly under a canvas element, mesh units under another model.
    /// </summary>
    private static GameObject Model(string name, Transform parent, Vector3 position, float scale)
    {
        var obj = new GameObject(name);
        obj.transform.SetParent(parent, false);
        obj.transform.localPosition = position;
        obj.transform.localScale = new Vector3(scale);
        obj.AddComponent<MeshFilter>().sharedMesh = new Mesh(PrimitiveType.Sphere, Vector3.One);
        obj.AddComponent<MeshRenderer>().sharedMaterial = new Material { color = new Color(0.2f, 0.4f, 1f) };
        return obj;
    }

    private static List<UiDrawKind> Kinds(UiDrawList list)
    {
        var kinds = new List<UiDrawKind>();
        for (var i = 0; i < list.Count; i++)
        {
            kinds.Add(list[i].Kind);
        }

        return kinds;
    }

    /// <summary>
    /// Compares by distance with a tolerance, because a quarter turn computed in floats does not
    /// give exact zeros.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
}
