/*
 * Names the kinds of animator parameter to which LimitAnimParameter can restrict a selector.
 */
namespace Orvane.Tessaryn.Util;

public enum LimitAnimParameterType
{
    Float = 0,
    Int = 1,
    Bool = 2,
    Trigger = 3,
}
