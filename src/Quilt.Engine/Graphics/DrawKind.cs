/*
 * Tells sprite commands from text; a cleared command counts as Sprite.
 */
namespace Quilt.Engine.Graphics;

public enum DrawKind : byte { Sprite, Text }
