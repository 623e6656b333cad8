/*
 * Checks that RawInputCodec writes, reads and copies a RawInput without loss, and that it refuses
 * malformed bytes. Fill walks the public properties by reflection, using Value for those it can
 * set and FillHeld for objects held without a setter; AssertSame walks the same properties to
 * compare. A property of a type these helpers can't fill fails the test, so the helpers have to
 * grow along with RawInput.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using CsCheck;
using Crashline.Engine.Input;

namespace Crashline.Engine.Tests.Input;

/// <summary>
/// Every public property of <see cref="RawInput"/>, whatever it is, is filled at random and must come back from
/// its byte form unchanged: a property added to the input and left out of the codec fails here.
/// </summary>
public sealed class RawInputCodecTests
{
    [Fact]
    public void Every_property_of_the_raw_input_survives_its_byte_form()
    {
        Gen.Int.Sample(seed =>
        {
            var draw = new System.Random(seed);
            var input = new RawInput();
            Fill(input, draw);
            var block = new byte[RawInputCodec.MaxSize];
            var length = RawInputCodec.Write(input, block);

            var back = new RawInput();
            // The target starts with other random content, so a field that TryRead leaves
            // untouched keeps a stale value and is caught. A blank target could hide that.
            Fill(back, new System.Random(~seed));
            Assert.True(RawInputCodec.TryRead(block.AsSpan(0, length), back));
            AssertSame(input, back, nameof(RawInput));

            var copy = new RawInput();
            RawInputCodec.Copy(input, copy);
            AssertSame(input, copy, nameof(RawInput));
        }, iter: 500);
    }

    [Fact]
    public void Bytes_no_writer_makes_are_refused()
    {
        var input = new RawInput();
        input.Gamepad.Name = "pad";
        var block = new byte[RawInputCodec.MaxSize];
        var length = RawInputCodec.Write(input, block);
        var good = block[..length];
        Assert.True(RawInputCodec.TryRead(good, new RawInput()));

        Assert.False(RawInputCodec.TryRead(good[..^1], new RawInput()));
        // One byte too many is refused as well as one too few: the length must match exactly.
        Assert.False(RawInputCodec.TryRead([.. good, 0], new RawInput()));
        var badName = good.ToArray();
        // The name is last in the block, and 0xff can't occur in UTF-8.
        badName[^1] = 0xff;
        Assert.False(RawInputCodec.TryRead(badName, new RawInput()));
        var keyCount = Enum.GetValues<Key>().Length;
        // One bit a key, rounded up to whole bytes: 100 keys would take (100 + 7) / 8 = 13 bytes.
        var keyBytes = (keyCount + 7) / 8;
        var flags = good.ToArray();
        // Two key sets come first, so the flags byte sits at 2 * keyBytes. Its top bit must be
        // refused, and the index has to follow any change of layout.
        flags[2 * keyBytes] = 0x80;
        Assert.False(RawInputCodec.TryRead(flags, new RawInput()));
        // Only a count that is not a multiple of 8 leaves spare bits in the last byte of a set.
        // With 100 keys, 13 bytes hold 104 bits, and the top one stands for no key.
        if (keyCount % 8 != 0)
        {
            var unknownKey = good.ToArray();
            unknownKey[keyBytes - 1] |= 0x80;
            Assert.False(RawInputCodec.TryRead(unknownKey, new RawInput()));
        }
    }

    [Fact]
    public void A_long_pad_name_is_cut_at_a_whole_character()
    {
        var input = new RawInput();
        // Each é takes two bytes in UTF-8, so this name is 80 bytes long. The expected half of
        // MaxNameBytes is right only while that limit is no more than 80.
        input.Gamepad.Name = new string('é', 40);
        var copy = new RawInput();
        RawInputCodec.Copy(input, copy);
        Assert.Equal(new string('é', RawInputCodec.MaxNameBytes / 2), copy.Gamepad.Name);
    }

    /// <summary>
    /// Indexers are left out because they can't be read without an argument.
    /// </summary>
    private static IEnumerable<PropertyInfo> Properties(Type type) =>
        type.GetProperties(BindingFlags.Public | BindingFlags.Instance).Where(p => p.GetIndexParameters().Length == 0);

    /// <summary>
    /// Tries the setter first, then filling the held object in place. Failing on anything else
    /// keeps a new kind of property from going untested unnoticed.
    /// </summary>
    private static void Fill(object target, System.Random draw)
    {
        foreach (var property in Properties(target.GetType()))
        {
            var type = property.PropertyType;
            if (property.CanWrite && Value(type, draw, out var value))
                property.SetValue(target, value);
            else if (property.GetValue(target) is { } held && FillHeld(held, draw))
            {
            }
            else
                Assert.Fail($"{target.GetType().Name}.{property.Name} is a {type.Name}: teach this test to fill it.");
        }
    }

    /// <summary>
    /// Returns false for a type it can't make, which sends Fill on to FillHeld.
    /// </summary>
    private static bool Value(Type type, System.Random draw, out object? value)
    {
        // Numbers go far outside the range of a real stick or trigger, since the codec must keep
        // raw values as they are. Strings have at most 19 characters of up to three bytes, so
        // MaxNameBytes must be at least 57 for them to survive whole.
        value = type switch
        {
            _ when type == typeof(bool) => draw.Next(2) == 1,
            _ when type == typeof(int) => draw.Next(int.MinValue, int.MaxValue),
            _ when type == typeof(float) => (float)(draw.NextDouble() * 4000 - 2000),
            _ when type == typeof(Vector2) => new Vector2((float)(draw.NextDouble() * 4000 - 2000), (float)(draw.NextDouble() * 3000 - 1000)),
            _ when type.IsEnum => Enum.GetValues(type).GetValue(draw.Next(Enum.GetValues(type).Length)),
            // Names as pads give them, short enough to be kept whole.
            _ when type == typeof(string) => string.Concat(Enumerable.Range(0, draw.Next(20)).Select(_ => "aZ9 _-éü✓"[draw.Next(9)])),
            _ => null,
        };
        if (value is not null)
            return true;
        if (type.IsClass && type.GetConstructor(Type.EmptyTypes) is { } make)
        {
            value = make.Invoke(null);
            Fill(value, draw);
            return true;
        }
        return false;
    }

    /// <summary>A set or a nested object the property holds without a setter.</summary>
    private static bool FillHeld(object held, System.Random draw)
    {
        var type = held.GetType();
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(HashSet<>))
        {
            var element = type.GetGenericArguments()[0];
            // The set may already hold values from an earlier fill or its constructor, and they
            // must not mix with the new ones.
            type.GetMethod("Clear")!.Invoke(held, null);
            var add = type.GetMethod("Add")!;
            var values = element.IsEnum ? Enum.GetValues(element) : null;
            if (values is null)
                return false;
            // Stays below half of the enum's values and may be 0. Repeated draws add nothing, so
            // the set can end up smaller than count.
            var count = draw.Next(values.Length / 2);
            for (var i = 0; i < count; i++)
                add.Invoke(held, [values.GetValue(draw.Next(values.Length))]);
            return true;
        }
        // Other collections are refused here, so Fill reports them instead of treating their Count
        // and similar properties as input.
        if (type.IsClass && !typeof(IEnumerable).IsAssignableFrom(type))
        {
            Fill(held, draw);
            return true;
        }
        return false;
    }

    /// <summary>
    /// Goes down into nested objects and lengthens path on the way, so a failure names the exact
    /// property.
    /// </summary>
    private static void AssertSame(object expected, object actual, string path)
    {
        foreach (var property in Properties(expected.GetType()))
        {
            var want = property.GetValue(expected);
            var got = property.GetValue(actual);
            var where = path + "." + property.Name;
            switch (want)
            {
                case IEnumerable set when want is not string:
                    // Both sides are sorted because a set's enumeration order is not part of its
                    // value.
                    Assert.True(Enumerable.SequenceEqual(set.Cast<object>().OrderBy(o => o), ((IEnumerable)got!).Cast<object>().OrderBy(o => o)), where);
                    break;
                // Plain classes are compared property by property, as Equals would compare
                // references. Strings, structs such as Vector2 and nulls go to the default case.
                case not null when want.GetType().IsClass && want is not string:
                    AssertSame(want, got!, where);
                    break;
                default:
                    Assert.True(Equals(want, got), $"{where}: wrote {want}, read {got}");
                    break;
            }
        }
    }
}
