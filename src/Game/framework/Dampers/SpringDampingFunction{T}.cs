namespace Orvane.Tessaryn.Util;

/// <summary>One damping step: returns the new current value and may update the velocity in place.</summary>
public delegate T SpringDampingFunction<T>(T current, T target, ref T velocity, float smoothTime, float maxSpeed, float deltaTime);
