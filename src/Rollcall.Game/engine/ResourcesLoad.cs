namespace Rollcall.Game.Engine;

/// <summary>Loads from the built-in resource store by slash path; a missing or mistyped asset gives none, silently.</summary>
public static class ResourcesLoad
{
    public static T? Load<T>(string path) where T : class
    {
        try
        {
            return Resources.Load<T>(path);
        }
        catch (Exception)
        {
            return null;
        }
    }

    public static object? Load(string path)
    {
        try
        {
            return Resources.Load(path);
        }
        catch (Exception)
        {
            return null;
        }
    }

    public static object? Load(string path, Type type)
    {
        try
        {
            return Resources.Load(path, type);
        }
        catch (Exception)
        {
            return null;
        }
    }
}
