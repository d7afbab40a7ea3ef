namespace Quillmarch.UI;

/// <summary>A popup that has nothing to do but close: a notice written wholly in its template.</summary>
public sealed class PlainPopup : Popup;
