using System.Collections;
using System.Numerics;
using NailArt.Engine.Scenes;
using NailArt.Engine.Tasks;

namespace NailArt.Game.ui;

/// <summary>Makes a button pulse gently between its own size and <see cref="scaleValue"/>.</summary>
public class ButtonScaleEff : Behaviour
{
    public const float StepSeconds = 0.015f;
    public const float StepSize = 0.01f;

    public float scaleValue = 1.4f;

    /// <summary>Growing (true) or shrinking.</summary>
    public bool isAdd = true;

    protected override void OnEnable() => StartCoroutine(Pulse());

    /// <summary>Switching the component off ends its pulse, so that switching it on again does not pulse twice as fast.</summary>
    protected override void OnDisable() => StopAllCoroutines();

    private IEnumerator Pulse()
    {
        while (true)
        {
            yield return new WaitForSeconds(StepSeconds);
            var step = isAdd ? StepSize : -StepSize;
            transform.localScale += new Vector3(step, step, step);
        }
    }

    protected override void Update()
    {
        var width = transform.localScale.X;
        if (isAdd && width >= scaleValue - 1e-4f)
        {
            isAdd = false;
        }
        else if (!isAdd && width <= 1f + 1e-4f)
        {
            isAdd = true;
        }
    }
}
