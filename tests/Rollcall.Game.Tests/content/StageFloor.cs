using Rollcall.Platform.Objects;
using Rollcall.Platform.Physics;

namespace Rollcall.Game.Tests.Content;

/// <summary>The solid floor strips of a stage piece in its local space.</summary>
internal readonly record struct StageFloor(float X0, float X1, float Z0, float Z1, float Top)
{
    public bool Covers(float x, float z) => x >= X0 && x <= X1 && z >= Z0 && z <= Z1;

    /// <summary>Static boxes that lie flat on the track's level (not walls, ramps or other parts).</summary>
    public static List<StageFloor> Of(GameObject stage)
    {
        var strips = new List<StageFloor>();
        foreach (var box in RunContent.All<BoxCollider>(stage))
        {
            if (box.isTrigger || box.GetComponent<Rigidbody>() != null || box.size.Y > 1f || box.size.Z < 1.5f)
            {
                continue;
            }

            var centre = RunContent.Local(stage, box) + box.center;
            var half = box.size / 2f;
            if (centre.Y - half.Y > 0.01f)
            {
                continue;
            }

            strips.Add(new StageFloor(centre.X - half.X, centre.X + half.X, centre.Z - half.Z, centre.Z + half.Z, centre.Y + half.Y));
        }

        return strips;
    }
}
