using System.Text;
using static System.FormattableString;

namespace Quillmarch.Battle;

/// <summary>Writes a map of placeholders as the entry of a <see cref="MapFile"/>.</summary>
internal sealed class MapWriter
{
    private readonly StringBuilder text = new();

    public static string Write(string path, Map_X map)
    {
        var writer = new MapWriter();
        writer.Line(0, $"{path}:");
        writer.Line(1, $"type: {nameof(MapFile)}");
        writer.Line(1, $"{nameof(MapFile.MapData)}:");
        writer.WriteSettings(map);
        writer.WriteChildren(map.Entity, 2);
        return writer.text.ToString();
    }

    private static string Quote(string value) => $"'{value.Replace("'", "''")}'";

    private static string Format(Vector3 value) => Invariant($"[{value.X:0.####}, {value.Y:0.####}, {value.Z:0.####}]");

    /// <summary>Content tells children apart by their keys, so namesakes are numbered.</summary>
    private static string KeyOf(Entity entity) =>
        entity.Parent!.Children.First(sibling => sibling.Name == entity.Name) == entity
            ? entity.Name
            : $"{entity.Name} ({entity.SiblingIndex})";

    private static string PathOf(Entity entity, Entity top) =>
        entity.Parent == top ? KeyOf(entity) : $"{PathOf(entity.Parent!, top)}/{KeyOf(entity)}";

    private static IEnumerable<string> CustomData(Entity item)
    {
        if (item.Get<CWD_Monster_Spawn_Type1_X>() is { } spawner)
            yield return Invariant($"{nameof(CWD_Monster_Spawn_Type1_X)}: {{ index: {spawner.index} }}");
        if (item.Get<CSW_ExitGate_Bonus>() is { nextStageKeyList: var stages })
            yield return $"{nameof(CSW_ExitGate_Bonus)}: {{ nextStageKeyList: [{string.Join(", ", stages.Select(Quote))}] }}";
        if (item.Get<CSW_ExitGate_NextStage>() != null)
            yield return $"{nameof(CSW_ExitGate_NextStage)}: {{}}";
        if (item.Get<SV_MovingPortal>() is { } portal)
            yield return Invariant($"{nameof(SV_MovingPortal)}: {{ portalKey: {Quote(portal.portalKey)}, hideTime: {portal.hideTime} }}");
    }

    private void WriteSettings(Map_X map)
    {
        Line(2, $"{nameof(Map_X)}:");
        Line(3, $"{nameof(map.ambientLight)}: '#{map.ambientLight.ToHex()}'");
        foreach (var field in typeof(Map_X).GetFields())
        {
            var value = field.GetValue(map);
            if (value is Entity part)
                Line(3, $"{field.Name}: {Quote(PathOf(part, map.Entity))}");
            else if (value is true)
                Line(3, $"{field.Name}: true");
        }
    }

    private void WriteChildren(Entity parent, int depth)
    {
        foreach (var child in parent.Children)
        {
            // The slash keeps an item that is named like a component from being read as one.
            Line(depth, $"{Quote(KeyOf(child) + "/")}:");
            foreach (var line in Properties(child).Concat(CustomData(child)))
                Line(depth + 1, line);
            WriteChildren(child, depth + 1);
        }
    }

    private static IEnumerable<string> Properties(Entity entity)
    {
        yield return $"position: {Format(entity.LocalPosition)}";
        if (!entity.LocalRotation.IsIdentity)
            yield return $"rotation: {Format(entity.LocalEulerAngles)}";
        if (entity.LocalScale != Vector3.One)
            yield return $"scale: {Format(entity.LocalScale)}";
        if (entity.Layer != Layer.Default)
            yield return $"layer: {entity.Layer}";
        if (entity.Tag != Entity.Untagged)
            yield return $"tag: {Quote(entity.Tag)}";
    }

    private void Line(int depth, string line) => text.Append(' ', depth * 2).Append(line).Append('\n');
}
