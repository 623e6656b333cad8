using System.Text.Json;
using System.Text.RegularExpressions;

namespace Crashline.Engine.Resources;

/// <summary>
/// The serializer's faults said in the words of whoever edits the file: what the value should have been, not
/// which .NET type it missed ("Crashline.Game.Levels.ObjectInfor"), and no line and byte counters.
/// </summary>
public static partial class JsonWords
{
    /// <summary>One phrase for the fault, without the path the caller already names.</summary>
    public static string Explain(JsonException e)
    {
        var message = e.Message;
        if (NotConverted().Match(message) is { Success: true } conversion)
            return $"expected {Kind(MemberType(conversion.Groups["type"].Value, e.Path))}";
        if (UnknownMember().Match(message) is { Success: true } unknown)
            return $"no field \"{unknown.Groups["name"].Value}\" belongs here (misspelt, or not part of the file)";
        if (MissingMembers().Match(message) is { Success: true } missing)
            return $"the field {missing.Groups["names"].Value.Replace('\'', '"')} is missing";
        if (NullNotAllowed().Match(message) is { Success: true } nulled)
            return $"\"{nulled.Groups["name"].Value}\" may not be null";
        // anything else: the sentence without its path, line and position, and no type names
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        var sentence = (cut > 0 ? message[..cut] : message).TrimEnd('.');
        return TypeName().Replace(sentence, m => Kind(m.Value));
    }

    // What a value of the type looks like in a file.
    private static string Kind(string type)
    {
        var name = type.Trim('\'');
        if (name.EndsWith("[]", StringComparison.Ordinal) || name.Contains("List`1", StringComparison.Ordinal))
            return "a list";
        return name switch
        {
            "System.String" => "a text",
            "System.Boolean" => "true or false",
            "System.Int32" or "System.Int64" or "System.Int16" or "System.Byte" => "a whole number",
            "System.Single" or "System.Double" or "System.Decimal" => "a number",
            "System.DateTimeOffset" or "System.DateTime" => "a date",
            "System.TimeSpan" => "a length of time",
            "System.Numerics.Vector3" or "System.Numerics.Quaternion" => "an object of coordinates",
            _ when name.StartsWith("System.Nullable", StringComparison.Ordinal) => "a value or null",
            _ => Described(name),
        };
    }

    // A record read through its constructor names itself, not the member, when a member's value is wrong.
    private static string MemberType(string type, string? path)
    {
        var last = path?[(path.LastIndexOf('.') + 1)..];
        if (string.IsNullOrEmpty(last) || last.Contains('[', StringComparison.Ordinal) || last == "$" || Find(type) is not { } owner)
            return type;
        const System.Reflection.BindingFlags Public = System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance
            | System.Reflection.BindingFlags.IgnoreCase;
        var member = (System.Reflection.MemberInfo?)owner.GetProperty(last, Public) ?? owner.GetField(last, Public);
        return member switch
        {
            System.Reflection.PropertyInfo p => p.PropertyType.FullName ?? type,
            System.Reflection.FieldInfo f => f.FieldType.FullName ?? type,
            _ => type,
        };
    }

    private static Type? Find(string name) =>
        AppDomain.CurrentDomain.GetAssemblies().Select(a => a.GetType(name)).FirstOrDefault(t => t is not null);

    // A type of the game's own: its names in quotes if it is a kind with names, else an object of fields.
    private static string Described(string name)
    {
        var type = Find(name);
        return type is { IsEnum: true } ? "one of " + string.Join(", ", Enum.GetNames(type).Select(n => $"\"{n}\"")) : "an object";
    }

    [GeneratedRegex(@"could not be converted to (?<type>[\w.`\[\],]+?)\.( Path|$)")]
    private static partial Regex NotConverted();

    [GeneratedRegex(@"The JSON property '(?<name>[^']*)' could not be mapped")]
    private static partial Regex UnknownMember();

    [GeneratedRegex(@"missing required properties including: (?<names>.*?)\.?( Path|$)")]
    private static partial Regex MissingMembers();

    [GeneratedRegex(@"The (property|constructor parameter)( or field)? '(?<name>[^']*)'.*(null|not allow)")]
    private static partial Regex NullNotAllowed();

    [GeneratedRegex(@"'?\b(System|Crashline)\.[\w.`\[\]]+'?")]
    private static partial Regex TypeName();
}
