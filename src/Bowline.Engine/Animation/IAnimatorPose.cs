namespace Bowline.Engine.Animation;

/// <summary>Poses a model from an animation controller's state and parameters, once per frame.</summary>
public interface IAnimatorPose
{
    /// <summary>Applies the pose for the controller's present state, time in state and floats.</summary>
    void Apply(Animator animator);
}
