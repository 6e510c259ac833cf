/*
 * Tells apart the steps of an ad's life; Undefined is the default.
 */
namespace Leapline.Services;

public enum AdAction { Undefined, Clicked, Show, FailedShow, RewardReceived, Request, Loaded }
