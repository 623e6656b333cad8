using System.Reflection;

namespace Crashline.Game.Content.Scenes;

/// <summary>Copies every tuning value into the scene's record; arrays are copied so the scene owns its own.</summary>
public static class TuningCopy
{
    private static readonly FieldInfo[] Fields = typeof(Data).GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly);

    public static void Into(Data target, Data source)
    {
        foreach (var field in Fields)
        {
            var value = field.GetValue(source);
            field.SetValue(target, value is Array array ? array.Clone() : value);
        }
    }
}
