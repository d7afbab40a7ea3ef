namespace Quillmarch.Common;

/// <summary>The base of every data asset of the game.</summary>
public abstract class UlvaneScriptableObject : Asset;
