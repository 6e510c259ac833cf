namespace Leapline.Services;

/// <summary>How a store review operation ended; <see cref="NoError"/> on success.</summary>
public enum ReviewErrorCode { NoError, PlayStoreNotFound, ErrorValidatingRequest, InvalidReviewInfo, Unknown }
