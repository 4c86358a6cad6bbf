using System.Collections;
using Fernhollow.Engine;

namespace Fernhollow.Game.Mechanisms;

/// <summary>Logs that catch fire when the player acts at their route point, burn for two seconds and are gone.</summary>
public sealed class FireLog : Behaviour
{
    /// <summary>The log's own fire, inactive until lit.</summary>
    public GameObject? theFire;
    /// <summary>A second log whose first child is its fire (may be empty).</summary>
    public GameObject? otherLog;

    public void SetFire()
    {
        var otherFire = OtherFire();
        otherFire?.SetActive(true);
        GetComponent<AudioSource>()?.Play();
        theFire?.SetActive(true);
        StartCoroutine(DestroyWood());
    }

    private IEnumerator DestroyWood()
    {
        yield return WaitForSeconds.Of(2f);
        var own = GetComponent<MeshRenderer>();
        if (own != null) own.Enabled = false;
        if (otherLog != null)
        {
            var other = otherLog.GetComponent<MeshRenderer>();
            if (other != null) other.Enabled = false;
            OtherFire()?.GetComponent<ParticleSystem>()?.Stop();
        }
        theFire?.GetComponent<ParticleSystem>()?.Stop();
        yield return WaitForSeconds.Of(1f);
        Destroy(GameObject);
    }

    private GameObject? OtherFire()
        => otherLog != null && otherLog.Transform.ChildCount > 0 ? otherLog.Transform.GetChild(0).GameObject : null;
}
