/*
 * Labels a tween's kind; a zeroed or default value reads as Move.
 */
namespace Blossom.Platform;

internal enum TweenKind
{
    Move,
    LocalMove,
    Jump,
    LocalJump,
    Scale,
    Rotate,
    LocalRotate,
    LookAt,
    Fade,
    Value,
}
