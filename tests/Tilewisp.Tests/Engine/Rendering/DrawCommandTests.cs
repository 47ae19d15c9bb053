using System.Numerics;
using System.Reflection;
using Tilewisp.Engine.Rendering;

namespace Tilewisp.Tests.Engine.Rendering;

/// <summary>
/// The redraw gate takes two commands that hash alike to draw alike, so a field the hash or the
/// equality leaves out hides a real change. Every field is found by reflection: a new one is
/// checked without this test being told of it.
/// </summary>
public class DrawCommandTests
{
    private static readonly FieldInfo[] FIELDS =
        typeof(DrawCommand).GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);

    public static TheoryData<string> Fields => new(FIELDS.Select(f => f.Name));

    [Theory]
    [MemberData(nameof(Fields))]
    public void Commands_differing_in_one_field_neither_hash_nor_compare_alike(string name)
    {
        var field = FIELDS.Single(f => f.Name == name);
        var one = Filled();
        object boxed = Filled();
        field.SetValue(boxed, Different(field.FieldType, field.GetValue(boxed)!));
        var other = (DrawCommand)boxed;

        Assert.True(one.Equals(Filled()) && one.Hash() == Filled().Hash(), "two commands built alike differ");
        Assert.False(one.Equals(other), $"Equals misses {name}");
        Assert.False(one == other, $"== misses {name}");
        Assert.True(one.Hash() != other.Hash(), $"Hash misses {name}");
        Assert.Equal(other.Hash(), other.GetHashCode());
    }

    /// <summary>Every field set to a value of its own, none the default.</summary>
    private static DrawCommand Filled()
    {
        object command = new DrawCommand();
        for (var i = 0; i < FIELDS.Length; i++)
        {
            FIELDS[i].SetValue(command, Sample(FIELDS[i].FieldType, i));
        }
        return (DrawCommand)command;
    }

    private static object Sample(Type type, int index) => type switch
    {
        _ when type == typeof(float) => index + 0.5f,
        _ when type == typeof(int) => index + 1,
        _ when type == typeof(uint) => (uint)index + 1,
        // Built anew each time, so equal texts are not the same string object.
        _ when type == typeof(string) => string.Concat("text ", index.ToString()),
        _ when type == typeof(Vector2) => new Vector2(index, index + 0.25f),
        { IsEnum: true } => Enum.GetValues(type).GetValue(1 + index % (Enum.GetValues(type).Length - 1))!,
        _ => throw new InvalidOperationException($"a field of type {type.Name}: give this test a sample of it"),
    };

    private static object Different(Type type, object value) => value switch
    {
        float f => f + 1f,
        int i => i + 1,
        uint u => u + 1,
        string s => s + "!",
        Vector2 v => v + Vector2.UnitY,
        Enum => Enum.GetValues(type).GetValue(0)!,
        _ => throw new InvalidOperationException($"a field of type {type.Name}: give this test another value of it"),
    };
}
