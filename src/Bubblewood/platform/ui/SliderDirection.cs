/*
 * Lists the four directions a slider can run in, two along each axis.
 */
namespace Bubblewood.Platform.Ui;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }
