// Tests hand a plain sphere to trigger callbacks the way the physics step would.
global using TestCollider = Bladewave.Engine.Physics.SphereCollider;
