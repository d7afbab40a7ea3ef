using System.Diagnostics.CodeAnalysis;

namespace Quillmarch.Engine;

/// <summary>An entity or a component. Once destroyed it tests as missing, but its fields can still be read.</summary>
public interface ISceneObject
{
    bool IsDestroyed { get; }
}

public static class SceneObjectExtensions
{
    public static bool Exists([NotNullWhen(true)] this ISceneObject? sceneObject) => sceneObject is { IsDestroyed: false };

    /// <summary>Null for a destroyed object, so that <c>?.</c> and <c>??</c> treat it as missing.</summary>
    public static T? OrNull<T>(this T? sceneObject) where T : class, ISceneObject => sceneObject.Exists() ? sceneObject : null;
}
