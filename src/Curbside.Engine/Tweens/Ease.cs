namespace Curbside.Engine;

/// <summary>The easing curves a tween can follow.</summary>
public enum Ease { Default, Linear, InSine, OutSine, InOutSine, InQuad, OutQuad, InOutQuad, OutQuart, OutExpo, InBack, OutBack, OutBounce }
