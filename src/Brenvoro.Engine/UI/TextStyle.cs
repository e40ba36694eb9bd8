/*
 * Text line styles, not combinable as flags; Normal, being zero, is the default.
 */
using System.Numerics;
using Brenvoro.Engine.Text;

namespace Brenvoro.Engine.UI;

public enum TextStyle { Normal, Strikethrough, Underline }
