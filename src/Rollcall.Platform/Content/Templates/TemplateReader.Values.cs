/*
 * Turns JSON values into the types of the members they go into, and stores them. SetMember finds
 * the member and either calls Assign at once or queues that call in _fixups. Assign runs Convert
 * and then the member's Set, and turns the expected failures into a warning, so one bad value does
 * not stop the others. Convert chooses by target type and calls itself for array items, list items
 * and the members of plain data objects.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Rollcall.Platform.Content;
using Rollcall.Platform.Mathematics;
using Rollcall.Platform.Objects;

namespace Rollcall.Platform.Content.Templates;

internal sealed partial class TemplateReader
{
    private void SetMember(object target, string name, JsonElement value, string where)
    {
        var member = MemberTable.Find(target.GetType(), name);
        if (member == null)
        {
            Warn(where, $"{target.GetType().Name} has no field {name}");
            return;
        }

        // The queued call keeps a JsonElement, which is readable only while its document is open;
        // Parse runs the queue before disposing of the document. Such members are therefore set
        // after the plain ones, whatever their order in the file.
        if (ContainsRef(value))
        {
            // Object references point into the finished tree, so they wait until it is built.
            _fixups.Add(() => Assign(target, member, value, where));
            return;
        }

        Assign(target, member, value, where);
    }

    private void Assign(object target, TemplateMember member, JsonElement value, string where)
    {
        try
        {
            // Convert finishes before Set starts, so a failed conversion leaves the member as it
            // was. One bad item in a list thus rejects the whole list.
            member.Set(target, Convert(value, member.Type));
        }
        catch (Exception error) when (error is FormatException or InvalidOperationException or ArgumentException or OverflowException or TargetInvocationException or KeyNotFoundException)
        {
            // Reflection wraps an exception thrown by a property setter, so the useful message is
            // the inner one.
            var reason = error is TargetInvocationException { InnerException: { } inner } ? inner.Message : error.Message;
            Warn(where, $"cannot set {target.GetType().Name}.{member.Name} from {value.GetRawText()}: {reason}");
        }
    }

    private object? Convert(JsonElement value, Type type)
    {
        var underlying = Nullable.GetUnderlyingType(type);
        if (value.ValueKind == JsonValueKind.Null)
        {
            // JSON null gives the default of a plain value type (0 for int) and null for int? or a
            // class.
            return type.IsValueType && underlying == null ? Activator.CreateInstance(type) : null;
        }

        // From here int? is handled as int; a boxed int can be stored in either.
        type = underlying ?? type;
        if (type == typeof(string))
        {
            // Other kinds keep their JSON text, so 12 becomes "12" in a string member.
            return value.ValueKind == JsonValueKind.String ? value.GetString() : value.GetRawText();
        }

        if (type == typeof(bool))
        {
            return value.GetBoolean();
        }

        if (type.IsEnum)
        {
            // Names match in any case. A number is taken as it is, without a check that the enum
            // defines it.
            return value.ValueKind == JsonValueKind.String
                ? Enum.Parse(type, value.GetString()!, ignoreCase: true)
                : Enum.ToObject(type, value.GetInt64());
        }

        // bool is a primitive type too, so its own check has to come before this one.
        if (type.IsPrimitive || type == typeof(decimal))
        {
            return ReadNumber(value, type);
        }

        if (type == typeof(Vector2))
        {
            var v = ReadFloats(value, 2);
            return new Vector2(v[0], v[1]);
        }

        if (type == typeof(Vector3))
        {
            return ReadVector3(value);
        }

        if (type == typeof(Vector4))
        {
            var v = ReadFloats(value, 4);
            return new Vector4(v[0], v[1], v[2], v[3]);
        }

        if (type == typeof(Quaternion))
        {
            return ReadRotation(value);
        }

        if (type == typeof(Color))
        {
            return MaterialReader.ReadColor(value);
        }

        // Must come before the two branches below: a GameObject member would otherwise demand a
        // path string, and a data class would look for a member called "ref".
        if (IsRef(value))
        {
            return ResolveRef(value, type);
        }

        if (type == typeof(GameObject) || typeof(Asset).IsAssignableFrom(type))
        {
            return LoadAsset(value, type);
        }

        if (type.IsArray && type.GetArrayRank() == 1)
        {
            var elementType = type.GetElementType()!;
            var array = Array.CreateInstance(elementType, value.GetArrayLength());
            var i = 0;
            foreach (var item in value.EnumerateArray())
            {
                array.SetValue(Convert(item, elementType), i++);
            }

            return array;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var elementType = type.GetGenericArguments()[0];
            // The length is passed as the list's capacity; the list still starts empty.
            var list = (IList)Activator.CreateInstance(type, value.GetArrayLength())!;
            foreach (var item in value.EnumerateArray())
            {
                list.Add(Convert(item, elementType));
            }

            return list;
        }

        // Structs are let in by IsValueType, since reflection finds no parameterless constructor
        // on a struct that declares none.
        if (value.ValueKind == JsonValueKind.Object && !typeof(Component).IsAssignableFrom(type) && (type.IsValueType || type.GetConstructor(Type.EmptyTypes) != null))
        {
            // A plain data class or struct kept in a component: its members by name, like a component's.
            var instance = Activator.CreateInstance(type)!;
            // The instance stays boxed as object, so for a struct each Set writes into the same
            // box that is returned.
            foreach (var member in value.EnumerateObject())
            {
                // Unlike in SetMember, an unknown name throws here, which rejects the whole outer
                // value instead of skipping one member.
                var inner = MemberTable.Find(type, member.Name) ?? throw new FormatException($"{type.Name} has no field {member.Name}");
                inner.Set(instance, Convert(member.Value, inner.Type));
            }

            return instance;
        }

        throw new FormatException($"no value of type {type.Name}");
    }

    private object? LoadAsset(JsonElement value, Type type)
    {
        if (value.ValueKind != JsonValueKind.String)
        {
            throw new FormatException($"a {type.Name} takes a resource path");
        }

        var path = value.GetString()!;
        // An empty path is a way to set the member to null; a path that loads nothing is an error.
        if (path.Length == 0)
        {
            return null;
        }

        return _store.Load(path, type) ?? throw new FormatException($"no {type.Name} at {path}");
    }

    private static object ReadNumber(JsonElement value, Type type)
    {
        if (value.ValueKind != JsonValueKind.Number)
        {
            throw new FormatException($"{value.GetRawText()} is not a number");
        }

        if (type == typeof(float) || type == typeof(double) || type == typeof(decimal))
        {
            return System.Convert.ChangeType(value.GetDouble(), type, CultureInfo.InvariantCulture);
        }

        // Read separately because values above 9223372036854775807 do not fit the long used below.
        if (type == typeof(ulong))
        {
            return value.GetUInt64();
        }

        // Fractions end here: 1.5 for an int member is refused, not rounded.
        if (!value.TryGetInt64(out var whole))
        {
            throw new FormatException($"{value.GetRawText()} is not a whole number");
        }

        // ChangeType checks the range, so 300 for a byte throws OverflowException, which Assign
        // reports.
        return System.Convert.ChangeType(whole, type, CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The length must match exactly: [1, 2] is refused for a Vector3, with no filling in of zeros.
    /// </summary>
    private static float[] ReadFloats(JsonElement value, int count)
    {
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != count)
        {
            throw new FormatException($"{value.GetRawText()} is not an array of {count} numbers");
        }

        var result = new float[count];
        for (var i = 0; i < count; i++)
        {
            result[i] = value[i].GetSingle();
        }

        return result;
    }

    private static Vector3 ReadVector3(JsonElement value)
    {
        var v = ReadFloats(value, 3);
        return new Vector3(v[0], v[1], v[2]);
    }

    /// <summary>Euler angles in degrees as [x, y, z], or a raw quaternion as [x, y, z, w].</summary>
    private static Quaternion ReadRotation(JsonElement value)
    {
        // The item count picks the form. A quaternion is scaled to unit length, so [0, 0, 0, 2]
        // becomes (0, 0, 0, 1); anything but four items must pass as three angles.
        if (value.ValueKind == JsonValueKind.Array && value.GetArrayLength() == 4)
        {
            var q = ReadFloats(value, 4);
            return Quaternion.Normalize(new Quaternion(q[0], q[1], q[2], q[3]));
        }

        return EulerAngles.ToQuaternion(ReadVector3(value));
    }
}
