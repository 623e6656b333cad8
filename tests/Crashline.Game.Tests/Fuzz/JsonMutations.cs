/*
 * Turns the bytes of a good JSON file into a CsCheck generator of damaged ones. Of mixes damage to
 * the bytes with edits to the parsed tree, where Edit picks a node from the list Walk makes and
 * changes it. Write turns the tree back into bytes and puts raw text where a marked string stood,
 * which is how invalid tokens get into the output. Each edit parses the text afresh, so samples do
 * not share a tree.
 */
using System.Text;
using System.Text.Json.Nodes;
using CsCheck;

namespace Crashline.Game.Tests.Fuzz;

/// <summary>
/// Damaged versions of a good data file: cut short, bytes changed, a value swapped for one of the wrong type,
/// out of range or not finite, a member removed or added, deep nesting, huge strings.
/// </summary>
internal static class JsonMutations
{
    // Stand-ins for text JSON nodes cannot hold; swapped for the raw text after writing.
    private const string Raw = "\u0001raw:";

    /// <summary>
    /// Some are not JSON at all (NaN, 01, +1, .5); others are valid but do not fit: 2147483648 is
    /// one past the largest int, 1e39 is beyond float, 1e400 beyond double, and 9007199254740993
    /// cannot be held exactly by a double.
    /// </summary>
    private static readonly string[] Tokens =
    [
        "NaN", "Infinity", "-Infinity", "1e39", "-1e39", "1e400", "2147483648", "-2147483649", "-1", "0", "-0.0",
        "0.5", "-99325", "9007199254740993", "1e-50", "01", "+1", ".5",
    ];

    private static readonly Gen<string> RawTokens = Gen.Int[0, Tokens.Length - 1].Select(i => Tokens[i]);

    /// <summary>
    /// The range straddles the default depth limit of 64 in System.Text.Json, so some of these
    /// parse and most do not.
    /// </summary>
    private static readonly Gen<string> Nesting =
        Gen.Int[20, 3000].Select(depth => new string('[', depth) + new string(']', depth));

    /// <summary>
    /// The weights add up to 15, and 5 of them yield marked strings that Write unpacks. Gen.Bool
    /// only drives the constant cases, where its value is ignored; a null node is written as JSON
    /// null.
    /// </summary>
    private static readonly Gen<JsonNode?> Values = Gen.Frequency(
        (3, RawTokens.Select(t => (JsonNode?)JsonValue.Create(Raw + t))),
        (2, Nesting.Select(n => (JsonNode?)JsonValue.Create(Raw + n))),
        (2, Gen.Int.Select(i => (JsonNode?)JsonValue.Create(i))),
        (2, Gen.Double[-1e6, 1e6].Select(d => (JsonNode?)JsonValue.Create(d))),
        (1, Gen.Bool.Select(_ => (JsonNode?)null)),
        (1, Gen.Bool.Select(b => (JsonNode?)JsonValue.Create(b))),
        (1, Gen.String.Select(s => (JsonNode?)JsonValue.Create(s))),
        (1, Gen.Int[1_000, 300_000].Select(n => (JsonNode?)JsonValue.Create(new string('x', n)))),
        (1, Gen.Bool.Select(_ => (JsonNode?)new JsonObject())),
        (1, Gen.Bool.Select(_ => (JsonNode?)new JsonArray())));

    /// <summary>Files made from <paramref name="good"/> by one or two of the damages above.</summary>
    public static Gen<byte[]> Of(byte[] good)
    {
        var text = Encoding.UTF8.GetString(good);
        // A cut keeps 0 to Length - 1 bytes, so it may leave an empty file but never the whole
        // one. Tree edits have 7 of the 12 shares, as they mostly stay readable and reach the
        // checks behind the parser.
        var one = Gen.Frequency(
            (2, Gen.Int[0, good.Length - 1].Select(n => good[..n])),
            (2, Gen.Select(Gen.Int[0, good.Length - 1], Gen.Byte).Select((at, b) => With(good, at, b))),
            (7, Gen.Select(Gen.Int[0, int.MaxValue], Values, Gen.Int[0, 3]).Select((pick, value, op) => Edit(text, pick, value, op))),
            (1, Nesting.Select(n => Encoding.UTF8.GetBytes(n))));
        // A second edit on top of the first reaches checks that come after the first field.
        var two = Gen.Select(Gen.Int[0, int.MaxValue], Values, Gen.Int[0, 3], Gen.Int[0, int.MaxValue], Values)
            .Select((p1, v1, op, p2, v2) =>
            {
                var first = Edit(text, p1, v1, op);
                var again = Encoding.UTF8.GetString(first);
                // The second edit is always a replacement, op 0. If the first left text that does
                // not parse, such as a bare NaN, Edit hands it back as it is and the file has one
                // damage.
                return again.Contains(Raw, StringComparison.Ordinal) ? first : Edit(again, p2, v2, 0);
            });
        return Gen.Frequency((4, one), (1, two));
    }

    /// <summary>
    /// Works on a copy, because the good array is shared by all samples and threads.
    /// </summary>
    private static byte[] With(byte[] good, int at, byte value)
    {
        var copy = (byte[])good.Clone();
        copy[at] = value;
        return copy;
    }

    // op 0 replaces a node, 1 removes it, 2 adds an unknown member or entry beside it, 3 replaces its parent.
    private static byte[] Edit(string text, int pick, JsonNode? value, int op)
    {
        JsonNode? root;
        try
        {
            // Without Skip a comment in the good file would make the parse fail, and the edit
            // would be lost. Comments do not survive into the edited file.
            root = JsonNode.Parse(text, documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip });
        }
        catch (System.Text.Json.JsonException)
        {
            return Encoding.UTF8.GetBytes(text);
        }
        // JSON null parses to a null reference, which has no nodes to pick from, so the value
        // becomes the whole file.
        if (root is null)
            return Write(value);
        var nodes = new List<JsonNode>();
        Walk(root, nodes);
        // The list has at least the root, so the remainder is a valid index. The two-item editor
        // file has 32 nodes, so pick 35 gives index 3, the name of the first item.
        var target = nodes[pick % nodes.Count];
        // Moves up only if the parent is not the root. For that name, op 3 replaces the whole
        // first item; for the Items array it acts like op 0.
        if (op == 3 && target.Parent is { Parent: not null } parent)
            target = parent;
        var holder = target.Parent;
        // The root has no holder, so whatever op says, the value becomes the whole file.
        if (holder is null)
            return Write(value);
        switch (holder)
        {
            case JsonObject obj:
                var name = target.GetPropertyName();
                if (op == 1)
                    obj.Remove(name);
                else if (op == 2)
                    obj["unexpected" + pick % 7] = value;
                else
                    obj[name] = value;
                break;
            case JsonArray array:
                // Removing shifts the later entries down; an added entry goes at the end of the
                // array.
                var index = target.GetElementIndex();
                if (op == 1)
                    array.RemoveAt(index);
                else if (op == 2)
                    array.Add(value);
                else
                    array[index] = value;
                break;
        }
        return Write(root);
    }

    /// <summary>
    /// Lists a node before its children. Null members are skipped, as they have no node that could
    /// name its parent.
    /// </summary>
    private static void Walk(JsonNode node, List<JsonNode> nodes)
    {
        nodes.Add(node);
        if (node is JsonObject obj)
        {
            foreach (var (_, child) in obj)
            {
                if (child is not null)
                    Walk(child, nodes);
            }
        }
        else if (node is JsonArray array)
        {
            foreach (var child in array)
            {
                if (child is not null)
                    Walk(child, nodes);
            }
        }
    }

    private static byte[] Write(JsonNode? node)
    {
        var json = node?.ToJsonString() ?? "null";
        // Swap every stand-in, quotes included, for its raw text.
        var text = new StringBuilder();
        // The serializer escapes the control character in the marker, so the search must use the
        // escaped form, with the opening quote in front.
        var quoted = "\"" + JsonEscaped(Raw);
        var at = 0;
        while (true)
        {
            var start = json.IndexOf(quoted, at, StringComparison.Ordinal);
            if (start < 0)
                break;
            // The serializer escapes quotes inside a string, so the next bare quote is the closing
            // one.
            var end = json.IndexOf('"', start + quoted.Length);
            text.Append(json, at, start - at).Append(Unescape(json[(start + quoted.Length)..end]));
            at = end + 1;
        }
        text.Append(json, at, json.Length - at);
        return Encoding.UTF8.GetBytes(text.ToString());
    }

    private static string JsonEscaped(string s) => JsonValue.Create(s).ToJsonString()[1..^1];

    /// <summary>
    /// Undoes the escaping by parsing the text as a JSON string; the default encoder writes +1 with
    /// its plus sign as an escape, for one.
    /// </summary>
    private static string Unescape(string s) => (string)JsonNode.Parse("\"" + s + "\"")!;
}
