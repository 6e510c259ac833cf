/*
 * Names the stage a progression event reports; LocalAnalytics records the member's name as text.
 */
namespace Leapline.Services;

public enum ProgressionStatus { Undefined, Start, Complete, Fail }
