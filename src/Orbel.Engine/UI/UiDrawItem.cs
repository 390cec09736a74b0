namespace Orbel.Engine.UI;

/// <summary>One element of a canvas in drawing order, with its rectangle and inherited alpha.</summary>
public readonly record struct UiDrawItem(SceneObject Object, Canvas Canvas, UiRectangle Rect, float Alpha, bool Interactable, bool BlocksPointer, Image? Image, TextLabel? Label, Button? Button);
