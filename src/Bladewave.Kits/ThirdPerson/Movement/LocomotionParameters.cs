namespace Bladewave.Kits.ThirdPerson.Movement;

/// <summary>Animator parameters the controller and the input write; a controller may declare any subset.</summary>
public static class LocomotionParameters
{
    public const string InputHorizontal = "InputHorizontal";
    public const string InputVertical = "InputVertical";
    public const string InputMagnitude = "InputMagnitude";
    public const string IsGrounded = "IsGrounded";
    public const string IsStrafing = "IsStrafing";
    public const string IsSprinting = "IsSprinting";
    public const string GroundDistance = "GroundDistance";
    public const string VerticalVelocity = "VerticalVelocity";
    /// <summary>Trigger fired on take-off.</summary>
    public const string Jump = "Jump";

    public const string WeakAttack = "WeakAttack";
    public const string StrongAttack = "StrongAttack";
    public const string IsBlocking = "IsBlocking";
    public const string MoveSetId = "MoveSet_ID";
}
