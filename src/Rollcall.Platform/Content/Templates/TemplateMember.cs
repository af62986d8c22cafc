/*
 * Wraps either a field or a property behind one name, one value type and one Set, so a caller can
 * convert a value to Type and store it without knowing which kind it holds.
 */
using System.Reflection;

namespace Rollcall.Platform.Content.Templates;

/// <summary>A field or property a template value goes into.</summary>
internal sealed class TemplateMember
{
    private readonly FieldInfo? _field;
    private readonly PropertyInfo? _property;

    public TemplateMember(FieldInfo field)
    {
        _field = field;
        Type = field.FieldType;
        Name = field.Name;
    }

    public TemplateMember(PropertyInfo property)
    {
        _property = property;
        Type = property.PropertyType;
        Name = property.Name;
    }

    public Type Type { get; }

    public string Name { get; }

    public void Set(object target, object? value)
    {
        if (_field != null)
        {
            _field.SetValue(target, value);
        }
        else
        {
            // The constructor used fills just one handle, so a null _field means _property is set.
            _property!.SetValue(target, value);
        }
    }
}
