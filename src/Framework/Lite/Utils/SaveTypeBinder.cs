using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Quorvalle.Lite.Utils;

/// <summary>
/// Resolves the type names written into saved values, refusing any type outside the game's own
/// assemblies, primitives and the standard collections of them: a hand-edited save file must not be
/// able to make the reader construct arbitrary types.
/// </summary>
internal sealed class SaveTypeBinder : ISerializationBinder
{
    public static readonly SaveTypeBinder Instance = new();
    private readonly DefaultSerializationBinder _inner = new();

    public Type BindToType(string? assemblyName, string typeName)
    {
        var type = _inner.BindToType(assemblyName, typeName);
        if (!IsAllowed(type)) throw new JsonSerializationException($"Type '{typeName}' is not allowed in save data.");
        return type;
    }

    public void BindToName(Type serializedType, out string? assemblyName, out string? typeName) =>
        _inner.BindToName(serializedType, out assemblyName, out typeName);

    private static bool IsAllowed(Type type)
    {
        if (type.IsArray) return IsAllowed(type.GetElementType()!);
        if (type.IsPrimitive || type.IsEnum && IsOwn(type) || type == typeof(string) || type == typeof(decimal)
            || type == typeof(DateTime) || type == typeof(DateTimeOffset) || type == typeof(TimeSpan) || type == typeof(Guid))
            return true;
        if (type.IsGenericType)
        {
            var definition = type.GetGenericTypeDefinition();
            bool standard = definition.Namespace == "System.Collections.Generic" || definition == typeof(Nullable<>)
                || definition.FullName?.StartsWith("System.ValueTuple", StringComparison.Ordinal) == true;
            if (!standard && !IsOwn(definition)) return false;
            return type.GetGenericArguments().All(IsAllowed);
        }
        return IsOwn(type);
    }

    private static bool IsOwn(Type type) =>
        type.Assembly.GetName().Name?.StartsWith("Ostrevane", StringComparison.Ordinal) == true;
}
