using Stopover.Engine.Diagnostics;
using Stopover.Engine.Physics;

namespace Stopover.Engine.Core;

public abstract partial class Component
{
    /// <summary>Another collider started overlapping a trigger on this object (or on a collider of this object's rigid body).</summary>
    protected virtual void OnTriggerEnter(Collider other) { }

    /// <summary>Called after every physics step while the overlap lasts.</summary>
    protected virtual void OnTriggerStay(Collider other) { }

    protected virtual void OnTriggerExit(Collider other) { }

    /// <summary>Two solid bodies touched; <paramref name="contact"/> describes the first contact.</summary>
    protected virtual void OnCollisionEnter(Collision contact) { }

    protected virtual void OnCollisionExit(Collision contact) { }

    internal bool ReceivesTriggers => Hooks.Has(HookSet.Triggers);
    internal bool ReceivesCollisions => Hooks.Has(HookSet.Collisions);

    internal void InvokeTriggerEnter(Collider other) { Host.Probe?.Enter(FramePhase.Physics, this); try { OnTriggerEnter(other); } catch (Exception e) { Host.ReportException(this, e); } }
    internal void InvokeTriggerStay(Collider other) { Host.Probe?.Enter(FramePhase.Physics, this); try { OnTriggerStay(other); } catch (Exception e) { Host.ReportException(this, e); } }
    internal void InvokeTriggerExit(Collider other) { Host.Probe?.Enter(FramePhase.Physics, this); try { OnTriggerExit(other); } catch (Exception e) { Host.ReportException(this, e); } }
    internal void InvokeCollisionEnter(Collision c) { Host.Probe?.Enter(FramePhase.Physics, this); try { OnCollisionEnter(c); } catch (Exception e) { Host.ReportException(this, e); } }
    internal void InvokeCollisionExit(Collision c) { Host.Probe?.Enter(FramePhase.Physics, this); try { OnCollisionExit(c); } catch (Exception e) { Host.ReportException(this, e); } }
}
