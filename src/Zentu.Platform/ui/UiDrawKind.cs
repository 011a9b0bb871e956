/*
 * Tells drawing code which UiDrawItem fields are filled: picture or text.
 */
namespace Zentu.Platform.Ui;

public enum UiDrawKind { Image, Label }
