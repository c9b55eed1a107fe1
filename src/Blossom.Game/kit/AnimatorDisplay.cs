using System.Globalization;
using Blossom.Platform;

namespace Blossom.Kit;

/// <summary>
/// Turns a forward speed and one-shot actions into the parameters of the character's animation controller,
/// and keeps flags telling which state was asked for last (at most one is set after any call).
/// </summary>
public sealed class AnimatorDisplay : Component
{
    private AnimationController? _animator;
    public bool isIdle, isWalk, isRun, isJump, isAttack, isSlide, isDodge, isBlock, isFly;

    // The float parameter of each state started by name, made once per name so starting it again allocates nothing.
    private readonly Dictionary<string, string> blendNames = new(8, StringComparer.Ordinal);

    protected override void Created() => _animator = GetComponent<AnimationController>();

    /// <summary>Reports the forward speed: "Run" fires on every call and "yDir" takes the speed; 0 is idle, below 2 a walk, exactly 2 a run.</summary>
    public void ForwardMovement(float speed)
    {
        AllStateBoolFalse();
        _animator?.FireTrigger("Run");
        _animator?.SetFloat("yDir", speed);
        if (speed == 0f)
            isIdle = true;
        else if (speed < 2f)
            isWalk = true;
        else if (speed == 2f)
            isRun = true;
    }

    public void StartJump(float i)
    {
        AllStateBoolFalse();
        isJump = true;
        Fire("Jump", "JumpFloat", i);
    }

    public void StartAttack(float i)
    {
        AllStateBoolFalse();
        isAttack = true;
        Fire("Attack", "AttackFloat", i);
    }

    public void StartSlide(float i)
    {
        AllStateBoolFalse();
        isSlide = true;
        Fire("Slide", "SlideFloat", i);
    }

    /// <summary>As the other actions; the blend value is also written to the log.</summary>
    public void StartDodge(float i)
    {
        AllStateBoolFalse();
        isDodge = true;
        World.Log.Line(i.ToString(CultureInfo.InvariantCulture));
        Fire("Dodge", "DodgeFloat", i);
    }

    public void StartBlock(float i)
    {
        AllStateBoolFalse();
        isBlock = true;
        Fire("Block", "BlockFloat", i);
    }

    public void StartFly(float i)
    {
        AllStateBoolFalse();
        isFly = true;
        Fire("Fly", "FlyFloat", i);
    }

    /// <summary>Starts any state by name: its trigger, and its float (the name followed by "Float"); no flag is set.</summary>
    public void StartState(string name, float blendValue)
    {
        AllStateBoolFalse();
        if (!blendNames.TryGetValue(name, out string? blend))
        {
            blend = name + "Float";
            blendNames.Add(name, blend);
        }
        Fire(name, blend, blendValue);
    }

    private void Fire(string trigger, string blend, float value)
    {
        _animator?.FireTrigger(trigger);
        _animator?.SetFloat(blend, value);
    }

    private void AllStateBoolFalse()
    {
        isIdle = isWalk = isRun = isJump = isAttack = isSlide = isDodge = isBlock = isFly = false;
    }
}
