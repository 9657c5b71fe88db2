/*
 * Tells which field of a UiDrawItem holds its content, Image or Text.
 */
namespace Bubblewood.Platform.Ui;

public enum UiDrawKind { Image, Text }
