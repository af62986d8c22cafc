namespace Rollcall.Bench;

/// <summary>The measurement commands of this project (each file registers its own here).</summary>
public static partial class MeasurementCommands
{
    public static void RegisterAll()
    {
        foreach (var method in typeof(MeasurementCommands).GetMethods(System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.NonPublic))
        {
            if (method.Name.StartsWith("Register", StringComparison.Ordinal) && method.GetParameters().Length == 0)
            {
                method.Invoke(null, null);
            }
        }
    }
}
